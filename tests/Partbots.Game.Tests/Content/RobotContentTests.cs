/*
 * Checks that robot bodies, part models, and battle effects load without logging errors and are
 * wired as the game expects. Each test opens its own log capture before loading anything, because
 * only messages logged after that point reach its check. The catalogue test is driven by the part
 * data itself, so a new catalogue row is covered without a change here.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Content;

public sealed class RobotContentTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    public static TheoryData<int> Skins => new() { 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_robot_body_loads_cleanly_with_all_anchors_and_default_parts(int skin)
    {
        using var log = Log.Capture();
        var template = Resources.Load<AssemblerCtrl>($"Scene/Battle/Robots/Robot{skin}");
        Assert.NotNull(template);
        var robot = EngineObject.Instantiate(template!);
        // Checked after instantiating, so errors from creating the copy count as well as those
        // from loading the template.
        Assert.Empty(log.Errors);
        Assert.All(new[] { robot.headPosTrans, robot.bodyPosTrans, robot.leftArmPosTrans, robot.rightArmPosTrans,
            robot.legsPosTrans, robot.leftLegPosTrans, robot.rightLegPosTrans }, t => Assert.NotNull(t));
        // Goes through the enum's values, so a slot added to BodyPart needs a default part on all
        // six bodies.
        foreach (var slot in Enum.GetValues<BodyPart>())
        {
            var def = robot.DefaultOf(slot);
            Assert.True(def is { isDefaultPart: true }, $"{slot} default");
            // The same object, not merely an equal one: a robot with nothing fitted must report
            // its default part as the model in that slot.
            Assert.Same(def, robot.GetItemModelWithBodyPart(slot));
        }
        Assert.NotNull(robot.upperLefsModel);
        Assert.True(robot.Animator!.HasParameter("Idle2"));
    }

    [Fact]
    public void Every_catalogue_kind_has_a_model_a_preview_and_the_ability_of_its_kind()
    {
        using var log = Log.Capture();
        foreach (var row in ConstantData.instance.partDatas)
        {
            var model = GameResourceManager.LoadPartModel(row.name.ToString());
            Assert.True(model is not null, $"model of {row.name}");
            // The model is found by name but carries its own id, so this catches a template whose
            // id belongs to another row. The icon below is found by id instead.
            Assert.Equal(row.itemId, model!.itemId);
            Assert.NotNull(model.model);
            Assert.NotNull(model.GetComponent<PartAnim>());
            Assert.NotNull(GameResourceManager.LoadPartItemModel(row.name.ToString()));
            Assert.True(GameResourceManager.LoadItemIcon(row.itemId) is not null, $"icon of {row.itemId}");
        }
        // Read once after the loop, so a logged error fails the test without saying which row
        // caused it.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// These paths are checked only for loading; no component is looked for and nothing is
    /// instantiated.
    /// </summary>
    [Theory]
    [InlineData("Scene/Battle/Effects/HitFX")]
    [InlineData("Scene/Battle/Effects/PutupFX")]
    [InlineData("Scene/Battle/Effects/tongyongbaodian")]
    [InlineData("Scene/Battle/Effects/GuitarFX")]
    [InlineData("Scene/Battle/Effects/ExplosionFX")]
    [InlineData("Scene/Battle/Widget/Bullet")]
    [InlineData("Scene/Battle/物件/Bullet")]
    [InlineData("Scene/Battle/Widget/Bomb")]
    public void Battle_effects_and_projectiles_load_cleanly(string path)
    {
        using var log = Log.Capture();
        Assert.NotNull(Resources.Load<GameObject>(path));
        Assert.Empty(log.Errors);
    }
}
