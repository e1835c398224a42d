namespace Partbots.Engine.Tests.Scenes;

public class FirstSceneTests
{
    // The game's components are not in this test assembly, so the scene may log unknown types here; it still boots.
    [Fact]
    public void The_repository_content_is_found_and_its_first_scene_boots()
    {
        ContentPaths.Override(null);
        using var host = new HeadlessHost(ProjectSettings.LoadFile(Path.Combine(ContentPaths.Root, ContentPaths.SettingsFile)));

        var scene = host.LoadFirstScene();

        Assert.Equal(host.Loop.Settings.firstScene, scene!.name);
        Assert.NotEmpty(scene.GetRootGameObjects());
    }
}
