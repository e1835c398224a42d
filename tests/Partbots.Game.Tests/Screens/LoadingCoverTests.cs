/*
 * Plays the loading cover by itself and as part of a whole scene change, with a fresh headless
 * game for each test. Two tests take the cover from its template through Cover, step the clock by
 * hand and read the widgets after each stage. The other two go through the static
 * LoadingSceneController. The content root is static too, so Dispose puts it back for the next
 * test.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

/// <summary>The shipped loading cover and the scene change it covers.</summary>
public sealed class LoadingCoverTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        ContentPaths.Override(null);
        _world.Dispose();
    }

    [Fact]
    public void Without_the_cover_scene_a_change_is_not_left_pending_so_later_changes_still_go()
    {
        var root = Path.Combine(_world.DataDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        ContentPaths.Override(root);
        LoadingSceneController.LoadScene("Preview");
        _world.Host.Run(3);
        // The empty Scenes folder makes the change fail, and three frames must be enough to clear
        // isLoading. A flag left set would block later requests, since a request made during a
        // change is ignored.
        Assert.False(LoadingSceneController.isLoading);
    }

    private NormalSceneLoadingAnim Cover()
    {
        var template = ResourceManager.Load<GameObject>(ResourceManager.sceneLoadingAnimPath)!;
        return EngineObject.Instantiate(template).GetComponent<NormalSceneLoadingAnim>()!;
    }

    [Fact]
    public void The_cover_blocks_while_up_and_its_dots_change_six_times_a_second()
    {
        var cover = Cover();
        var raycaster = cover.GetComponent<GraphicRaycaster>()!;
        bool shown = false;
        cover.PlayShowAnimation(null, () => shown = true);
        Assert.True(raycaster.enabled);
        Assert.True(cover.trans!.activeSelf);
        _world.Host.RunFor(0.3);
        Assert.True(shown);
        Assert.Equal(1f, cover.inloadingText!.color.a);

        cover.SelfPlaySliderAnim = false;
        cover.PlayInLoadingAnimation(null);
        var texts = new List<string>();
        for (int i = 0; i < 60; i++)
        {
            _world.Host.Step(1.0 / 60);
            if (texts.Count == 0 || texts[^1] != cover.inloadingText.text) texts.Add(cover.inloadingText.text);
        }
        // Sixty steps of 1/60 s make one second. At six changes a second each text lasts about ten
        // frames, so the first text plus six changes give seven entries, with the cycle wrapping
        // after three dots.
        Assert.Equal(new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading.." }, texts.Take(7));

        bool hidden = false;
        cover.PlayHideAnimation(() => hidden = true);
        Assert.False(raycaster.enabled);
        _world.Host.RunFor(0.5);
        Assert.True(hidden);
        Assert.False(cover.trans.activeSelf);
    }

    [Fact]
    public void Fed_progress_fills_part_of_the_bar_and_a_full_load_runs_it_to_the_end()
    {
        var cover = Cover();
        cover.PlayShowAnimation(null, null);
        _world.Host.RunFor(0.3);
        cover.SelfPlaySliderAnim = false;
        bool ended = false;
        cover.PlayInLoadingAnimation(() => ended = true);
        cover.OnDataProgress(0.5f);
        // Half the data progress puts the slider at 0.2, not 0.5, and does so without a frame
        // being run.
        Assert.Equal(0.2f, cover.sliderAnim!.loadingSlider!.value, 4);
        _world.Host.RunFor(1.0);
        Assert.False(ended);
        cover.OnDataProgress(1f);
        _world.Host.RunFor(cover.loadingAnimTime + 0.1);
        Assert.True(ended);
        Assert.Equal(1f, cover.sliderAnim.loadingSlider.value);
    }

    [Fact]
    public void A_scene_change_runs_under_the_loading_scene_which_then_goes_and_a_second_request_meanwhile_is_ignored()
    {
        _world.Host.LoadScene("Launch");
        var nav = Partbots.Core.Game.Instance.rootNav;
        var uiCamera = PanelCommon.uiCamera;
        LoadingSceneController.LoadScene("Preview");
        LoadingSceneController.LoadScene("ScreensSample");
        // LoadScene writes the request it takes to the error log before it returns, so the log
        // shows which of the two went through.
        Assert.Contains("load scene:Preview", _world.Log.Errors);
        Assert.DoesNotContain("load scene:ScreensSample", _world.Log.Errors);
        Assert.True(_world.Host.RunUntil(() => !LoadingSceneController.isLoading, 600));
        Assert.Equal("Preview", SceneManager.GetActiveScene().name);
        Assert.Null(SceneManager.GetSceneByName("Launch"));
        Assert.Null(SceneManager.GetSceneByName(LoadingSceneController.LoadingSceneName));
        // Both were fetched before the change, so this asks whether those same instances are still
        // alive.
        Assert.True(nav && uiCamera, "the root stack and the UI camera outlive the change");
    }
}
