/*
 * Checks that RewardAnim flies an object to a target and calls back at the end, for both flight
 * types, and that an unknown type leaves it alone. The type is set before the flight starts, and
 * the host's frames carry the object along.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class RewardAnimTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_reward_flies_to_its_target_and_ends_after_its_share_of_the_time(int type)
    {
        var go = new GameObject("Coin");
        var rect = go.EnsureRect();
        go.transform.position = new Vector3(100, 100, 0);
        var anim = go.AddComponent<RewardAnim>();
        anim.type = type;
        var target = new Vector3(400, 700, 0);
        bool ended = false;
        anim.PlayFlyToAnim(rect, target, Vector2.UnitX, 150f, 0.8f, () => ended = true);
        _host.RunFor(1.3);
        Assert.True(ended);
        // The pulled flight (type 1) keeps a last trace of its pull towards the transit point, a few units.
        float tolerance = type == 0 ? 1f : 0.02f * Vector3.Distance(target, new Vector3(100, 100, 0));
        // The flight covers about 671 units, so type 1 may end up to about 13.4 units away, while
        // type 0 must come within 1.
        Assert.True(Vector3.Distance(target, go.transform.position) < tolerance, $"type {type} ended at {go.transform.position}");
    }

    [Fact]
    public void An_unknown_type_does_nothing_and_never_ends()
    {
        var go = new GameObject("Coin");
        var anim = go.AddComponent<RewardAnim>();
        // Neither 0 nor 1, so no flight is chosen. The callback does not come, and a caller
        // waiting for it would wait for good.
        anim.type = 7;
        bool ended = false;
        anim.PlayFlyToAnim(go.EnsureRect(), new Vector3(5, 5, 0), Vector2.Zero, 10f, 0.2f, () => ended = true);
        _host.RunFor(0.5);
        Assert.False(ended);
        Assert.Equal(Vector3.Zero, go.transform.position);
    }
}
