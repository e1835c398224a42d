/*
 * Checks the tap-timing bar without running frames: tests set or sweep the arrow position directly
 * and read the multiplier or the claimed value. Positions run from 0 to 1.
 */
using Partbots.Battle;
using Partbots.Engine;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Battle;

public class TapTimingViewTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly TapTimingView _view = new GameObject("TapTiming").AddComponent<TapTimingView>();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The rows sit on both sides of the borders near 1/6 and 1/3: 0.16 pays 2 and 0.17 pays 3,
    /// 0.33 pays 3 and 0.34 pays 4.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 2)]
    [InlineData(0.16f, 2)]
    [InlineData(0.17f, 3)]
    [InlineData(0.33f, 3)]
    [InlineData(0.34f, 4)]
    [InlineData(0.5f, 4)]
    [InlineData(0.66f, 4)]
    [InlineData(0.84f, 2)]
    [InlineData(1.0f, 2)]
    public void Three_steps_pay_two_at_the_ends_and_four_in_the_middle_third(float pos, int multi)
    {
        _view.Steps = 3;
        _view.pos = pos;
        Assert.Equal(multi, _view.GetMultiply());
    }

    [Fact]
    public void The_arrow_bounces_off_both_ends_and_the_claim_pays_once()
    {
        var claimed = new List<int>();
        _view.Show(2, claimed.Add);
        // Each sweep continues from where the last one ended, so their order matters. The final
        // one goes from 1 back to 0.75, which shows that the arrow turned at the far end.
        _view.Sweep(0.7f);
        Assert.Equal(0.2f, _view.pos, 4);
        _view.Sweep(1.0f);
        Assert.Equal(1f, _view.pos, 4);
        _view.Sweep(0.25f);
        Assert.Equal(0.75f, _view.pos, 4);

        _view.Stop();
        // The second stop must not call the claim again: the list holds a single 3, the value at
        // position 0.75.
        _view.Stop();
        Assert.Equal(new[] { 3 }, claimed);
        Assert.True(_view.stopped);
    }
}
