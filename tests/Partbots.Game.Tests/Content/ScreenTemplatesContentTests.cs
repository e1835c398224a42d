/*
 * Checks the front-end templates in three ways: each one loads and carries its component, the
 * pictures named by the common panels resolve to sprites, and the scenes the flow moves between
 * are known to the scene manager. Every test case has a fresh GameWorld whose log collects errors
 * from its creation on, so the log checks cover start-up as well as the loads.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Content;

/// <summary>The shipped front-end templates load cleanly, with their components and references in place.</summary>
public sealed class ScreenTemplatesContentTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Paths come from the constants the game uses and component names from nameof, so a rename in
    /// code carries over here. Two of the loading animations share MainSceneUIChangeAnim and differ
    /// only in their template.
    /// </summary>
    public static TheoryData<string, string> Templates => new()
    {
        { ViewPath.NoticePanel, nameof(NoticePanel) },
        { ViewPath.SettingPanel, nameof(SettingPanel) },
        { ViewPath.LaunchPanel, nameof(SplashPanel) },
        { ResourceManager.sceneLoadingAnimPath, nameof(NormalSceneLoadingAnim) },
        { ResourceManager.mainSceneUIChangeAnimPath, nameof(MainSceneUIChangeAnim) },
        { ResourceManager.blackSceneLoadingAnimPath, nameof(MainSceneUIChangeAnim) },
        { "Scene/Common/UICamera", nameof(Camera) },
        { ResourceManager.audioSourceTemPath, nameof(AudioSource) },
        { ViewPath.BattlePanel, nameof(Partbots.Battle.MBattleMainUI) },
        { ViewPath.ResultPanel, nameof(Partbots.Battle.MResultSceneUI) },
        { ViewPath.MapListPanel, nameof(Partbots.Battle.MapListPanel) },
        { Partbots.Assembly.HomePanel.TemplatePath, nameof(Partbots.Assembly.HomePanel) },
        { Partbots.Assembly.AssemblySceneController.TemplatePath, nameof(Partbots.Assembly.AssemblySceneController) },
        { Partbots.Framework.GameResourceManager.listObj, nameof(Partbots.Assembly.PartItem3D) },
        { Partbots.Assembly.SkinsListPanel.TemplatePath, nameof(Partbots.Assembly.SkinsListPanel) },
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_screen_template_loads_without_errors_and_carries_its_component(string path, string component)
    {
        var template = ResourceManager.Load<GameObject>(path);
        Assert.NotNull(template);
        // Looks through children and inactive objects too, and compares the exact type name, so a
        // derived component would need its own name in the row.
        Assert.Contains(template!.GetComponentsInChildren<Component>(true), c => c.GetType().Name == component);
        // Comparing with an empty string instead of testing for emptiness makes a failure print
        // the logged messages.
        Assert.Equal("", string.Join("\n", _world.Log.Errors));
    }

    [Fact]
    public void Every_picture_the_templates_name_exists()
    {
        foreach (var path in new[] { ViewPath.NoticePanel, ViewPath.SettingPanel, ViewPath.LaunchPanel, ResourceManager.sceneLoadingAnimPath })
        {
            // Works on an instance, and includes inactive images, so pictures on parts hidden at
            // first are checked too.
            var go = EngineObject.Instantiate(ResourceManager.Load<GameObject>(path)!);
            // Images with these three names may be without a sprite. The exemption goes by object
            // name, so renaming one of them in a template brings it under the check.
            foreach (var image in go.GetComponentsInChildren<Image>(true))
                if (image.name is not ("black" or "Overlay" or "SplashImage")) Assert.True(image.sprite is not null, $"{path}: {image.name} has no sprite");
        }
        // Read from the template's own object, so the panel component has to sit at its root here,
        // while the theory above also accepts it on a child.
        var splash = ResourceManager.Load<GameObject>(ViewPath.LaunchPanel)!.GetComponent<SplashPanel>()!;
        Assert.True(splash.launchImages.Length >= 2);
        // The launch images are checked through the panel's own list, which covers them even where
        // the name exemption above skips them.
        Assert.All(splash.launchImages, i => Assert.NotNull(i.sprite));
        Assert.Equal("", string.Join("\n", _world.Log.Errors));
    }

    [Fact]
    public void The_loading_scene_and_the_sample_scene_exist()
    {
        // Only asks whether each scene name is known; no scene is loaded, so errors inside a scene
        // do not show up here.
        Assert.True(SceneManager.Exists(LoadingSceneController.LoadingSceneName));
        Assert.True(SceneManager.Exists("ScreensSample"));
        Assert.True(SceneManager.Exists(Partbots.Assembly.AssemblySceneController.GameSceneName));
        Assert.True(SceneManager.Exists(Partbots.Battle.ResultUIViewController.HomeSceneName));
    }
}
