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
}
