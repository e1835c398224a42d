/*
 * Checks how the physics part of the project settings reaches the running engine, once from the
 * game's settings file and once from JSON with a repeated key. Both tests start a HeadlessHost
 * with the settings and read the result through the static physics and layer calls.
 */
namespace Partbots.Engine.Tests.Physics;

public class ContentSettingsTests
{
    [Fact]
    public void The_games_settings_let_loose_pieces_on_ignore_raycast_pass_runners_and_keep_normal_gravity()
    {
        using var host = new HeadlessHost(ProjectSettings.LoadFile(ContentPaths.Combine(ContentPaths.SettingsFile)));
        int ignoreRaycast = LayerMask.NameToLayer("Ignore Raycast"), player = LayerMask.NameToLayer("Player");

        Assert.True(Engine.Physics.GetIgnoreLayerCollision(ignoreRaycast, player));
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(LayerMask.NameToLayer("Ground"), player));
        Assert.Equal(new System.Numerics.Vector3(0, -9.81f, 0), Engine.Physics.gravity);
    }

    [Fact]
    public void A_key_written_twice_in_the_physics_section_is_one_error_and_that_section_keeps_its_defaults()
    {
        using var log = Log.Capture();
        var settings = ProjectSettings.Parse("""
            { "layers": ["Default", "", "", "", "", "", "", "", "Bullet"],
              "physics": { "gravity": [0, -1, 0], "gravity": [0, -2, 0], "ignoreLayerCollisions": [[0, 8]] } }
            """);
        var before = GameLoop.Current; // a closed host leaves its settings behind for the next test
        try
        {
            using var host = new HeadlessHost(settings);
            new GameObject("Crate").AddComponent<BoxCollider>();

            Assert.Equal("ProjectSettings.json: $.physics: the key \"gravity\" appears twice; this object is left out", Assert.Single(log.Errors));
            Assert.Equal(new System.Numerics.Vector3(0, -9.81f, 0), Engine.Physics.gravity);
            // The pair 0 and 8 stands in the same rejected object as the gravity key, so it is
            // dropped too. The layer names lie outside that object and still apply.
            Assert.False(Engine.Physics.GetIgnoreLayerCollision(0, 8));
            Assert.Equal(8, LayerMask.NameToLayer("Bullet"));
        }
        finally
        {
            // The host is declared inside the try block, so it is already disposed when the
            // earlier loop is put back.
            GameLoop.Current = before;
        }
    }
}
