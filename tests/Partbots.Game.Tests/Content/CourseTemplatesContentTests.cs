/*
 * Loads each listed course template by path and checks that it carries the component the course
 * relies on. The table of path and component name feeds one theory, and xUnit builds a new
 * instance of the class for each row, so every row gets its own GameWorld and its own error log. A
 * template that is missing, lacks its component or logs an error therefore fails under its own
 * path.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Content;

/// <summary>The course's templates (obstacles, effects, the road kit, the runner, map 01) load cleanly with their components.</summary>
public sealed class CourseTemplatesContentTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The component names are plain strings, so the compiler does not notice when a class is
    /// renamed; the row has to be changed along with it. Add a row here for a new template to have
    /// it checked.
    /// </summary>
    public static TheoryData<string, string> Templates => new()
    {
        { "Scene/Battle/物件/Wall", "BlockEntity" },
        { "Scene/Battle/物件/WoodBlock", "WoodBlock" },
        { "Scene/Battle/物件/FireWall", "FireWall" },
        { "Scene/Battle/物件/Stake", "Stake" },
        { "Scene/Battle/物件/SlowTrap", "TrapEntity" },
        { "Scene/Battle/物件/WoodBridge", "WoodBridge" },
        { "Scene/Battle/物件/RockClimb", "RockClimb" },
        { "Scene/Battle/物件/Mount", "MountTrigger" },
        { "Scene/Battle/物件/RollerJump", "RollerJumpTrigger" },
        { "Scene/Battle/物件/DoublePortal", "DoublePortal" },
        { "Scene/Battle/物件/Barrel", "BlowWidget" },
        { "Scene/Battle/物件/Coin", "CoinPickup" },
        { "Scene/Battle/Widget/GoldCoin", "MeshRenderer" },
        { "Scene/Battle/Widget/Bomb", "Bomb" },
        { "Scene/Battle/Effects/HitFX", "ParticleSystem" },
        { "Scene/Battle/Effects/tongyongbaodian", "ParticleSystem" },
        { "Scene/Battle/Effects/ExplosionFX", "ParticleSystem" },
        { "Scene/Battle/Effects/GuitarFX", "ParticleSystem" },
        { "Scene/Battle/Effects/Splash", "ParticleSystem" },
        { "Scene/Battle/Road/Straight", "Track" },
        { "Scene/Battle/Road/Straight4", "Track" },
        { "Scene/Battle/Road/StraightOpen", "Track" },
        { "Scene/Battle/Road/StraightOpen4", "Track" },
        { "Scene/Battle/Road/Gap", "JetTrigger" },
        { "Scene/Battle/Road/Chasm", "Track" },
        { "Scene/Battle/Road/Water", "WaterTrigger" },
        { "Scene/Battle/Road/Ramp", "Slope" },
        { "Scene/Battle/Road/RockFace", "RockClimb" },
        { "Scene/Battle/Road/TurnLeft", "Turn" },
        { "Scene/Battle/Road/TurnRight", "Turn" },
        { "Scene/Battle/Road/Finish", "Track" },
        { "Scene/Battle/Road/Scenery", "Light" },
        { "Scene/Battle/Road/Sky", "Light" },
        { "Scene/Battle/Road/Countryside", "MeshRenderer" },
        { "Scene/Battle/Road/CameraRig", "SwordsmanCamera" },
        { "Scene/Battle/Role/Runner", "Player" },
        { "Scene/Battle/场景/01.template", "MBattle3DScene" },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_course_template_loads_without_errors_and_carries_its_component(string path, string component)
    {
        var template = ResourceManager.Load<GameObject>(path);
        Assert.NotNull(template);
        // Searches the whole hierarchy, inactive objects included, since the component may sit on
        // a child. The name is compared with the exact runtime type, so a row naming a base class
        // does not match a component of a derived class.
        Assert.Contains(template!.GetComponentsInChildren<Component>(true), c => c.GetType().Name == component);
        // The log belongs to the world, so errors raised while that world started count as well as
        // those from the load. The joined messages become the failure text.
        Assert.True(!_world.Log.Errors.Any(), string.Join("\n", _world.Log.Errors));
    }
}
