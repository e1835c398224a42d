/*
 * Checks that the two overlay templates hide a screen change and block input while it happens.
 * Each run shows and hides the same instance twice, and the raycaster must be on from the start of
 * the show until the hide has faded out. Showing is immediate, so only the hide needs simulated
 * time.
 */
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

public sealed class TransitionOverlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Scene/Common/UI/MainSceneUIChangeAnim.template")]
    [InlineData("Scene/Common/UI/BlackSceneLoadingAnimPath.template")]
    public void Every_change_is_covered_and_blocked_until_the_overlay_has_faded(string path)
    {
        var overlay = EngineObject.Instantiate(ResourceManager.Load<GameObject>(path)!).GetComponent<MainSceneUIChangeAnim>()!;
        var raycaster = overlay.GetComponent<GraphicRaycaster>()!;
        var image = overlay.GetComponentInChildren<Image>()!;
        // The expected alpha is read from the template, since the fades change the instance's own.
        float authored = ResourceManager.Load<GameObject>(path)!.GetComponentInChildren<Image>()!.color.a;
        Assert.False(raycaster.enabled); // idle until its first change

        // The first hide leaves the alpha at 0, so the second round proves that a new show
        // restores it.
        for (int change = 0; change < 2; change++)
        {
            bool shown = false, hidden = false;
            overlay.PlayShowAnimation(null, () => shown = true);
            Assert.True(shown);
            Assert.True(raycaster.enabled);
            Assert.True(image.raycastTarget);
            Assert.Equal(authored, image.color.a);
            overlay.PlayHideAnimation(() => hidden = true);
            _world.Host.RunFor(0.5);
            Assert.True(hidden);
            Assert.False(raycaster.enabled);
            Assert.Equal(0f, image.color.a);
        }
    }
}
