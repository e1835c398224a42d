/*
 * Checks how a backdrop sprite is scaled to the screen's shape. The theory calls FitScale directly
 * with a ratio, while the other test lets the component fit itself on hosts of two sizes. Each
 * host is disposed before the next is made.
 */
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

public sealed class SpriteFitScreenTests
{
    /// <summary>
    /// When fitting the width, a ratio of 0.5 scales both axes by 1 / 0.5 = 2 in equal proportion.
    /// In the other mode one axis stretches alone: x by 2 at ratio 2, y by 2 at ratio 0.5.
    /// </summary>
    [Theory]
    [InlineData(SpriteFitScreen.FitType.EqualProportion, 1f, 2f, 1f, 1f)]      // a wider screen keeps the sprite at 1 when fitting the width
    [InlineData(SpriteFitScreen.FitType.EqualProportion, 0f, 0.5f, 1f, 1f)]    // a narrower screen keeps it at 1 when fitting the height
    [InlineData(SpriteFitScreen.FitType.EqualProportion, 1f, 0.5f, 2f, 2f)]
    [InlineData(SpriteFitScreen.FitType.NorEqualProportion, 1f, 2f, 2f, 1f)]
    [InlineData(SpriteFitScreen.FitType.NorEqualProportion, 0f, 0.5f, 1f, 2f)]
    public void The_scale_follows_the_screens_aspect(SpriteFitScreen.FitType type, float baseOnWidth, float r, float sx, float sy)
    {
        using var host = new GameTestHost();
        var fit = new GameObject("Backdrop").AddComponent<SpriteFitScreen>();
        fit.m_FitType = type;
        fit.baseOnWidth = baseOnWidth;
        var scale = fit.FitScale(r);
        Assert.Equal(sx, scale.X, 4);
        Assert.Equal(sy, scale.Y, 4);
    }

    [Fact]
    public void Each_game_fits_to_its_own_screen()
    {
        float FittedWidth(int width, int height)
        {
            using var host = new GameTestHost(width, height);
            var go = new GameObject("Backdrop");
            // The object stays inactive until baseOnWidth is set, because the fit happens on
            // activation.
            go.SetActive(false);
            go.AddComponent<SpriteFitScreen>().baseOnWidth = 1f;
            go.SetActive(true);
            return go.transform.localScale.X;
        }

        Assert.Equal(1f, FittedWidth(540, 960), 4);
        Assert.Equal(2f, FittedWidth(270, 960), 4); // half as wide: fitted to the width, the sprite doubles
    }
}
