/*
 * Checks the timing, end values and callbacks of the transform tweens by stepping a test host by
 * hand. The mover belongs to one test alone, and a tween moves on only while the host runs, so
 * each expected value follows from the simulated time passed.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public sealed class AnimBaseTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly QTransformAnim _anim = new GameObject("mover").AddComponent<QTransformAnim>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Move_reaches_the_target_along_the_curve_and_calls_back_after_its_time()
    {
        _anim.SetCurve(AnimationCurve.Linear(0, 0, 1, 1));
        bool called = false;
        _anim.MoveTo(_anim.transform, new Vector3(10, 0, 0), 1f, () => called = true);
        // Thirty steps of 1/60 s are half the tween, which a linear curve puts near x 5. The 32
        // steps further down bring the total to 62, two past the full second.
        _host.Run(30, 1.0 / 60);
        Assert.InRange(_anim.transform.position.X, 4.9f, 5.2f);
        Assert.False(called);
        _host.Run(32, 1.0 / 60);
        Assert.Equal(10f, _anim.transform.position.X, 4);
        Assert.True(called);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Stopping_all_keeps_the_callback_and_stopping_one_cancels_it(bool stopOne, bool expectCalled)
    {
        bool called = false;
        var handle = _anim.MoveTo(_anim.transform, new Vector3(10, 0, 0), 1f, () => called = true);
        _host.RunFor(0.5);
        if (stopOne) _anim.StopAnim(handle);
        else _anim.StopAllAnim();
        float stoppedAt = _anim.transform.position.X;
        // Together 1.1 s pass, beyond the tween's one second, so a callback that survived the stop
        // is due by now.
        _host.RunFor(0.6);
        Assert.Equal(stoppedAt, _anim.transform.position.X);
        Assert.Equal(expectCalled, called);
    }

    [Fact]
    public void A_tween_on_an_inactive_object_returns_none_and_never_calls_back()
    {
        bool called = false;
        _anim.gameObject.SetActive(false);
        Assert.Null(_anim.ScaleTo(_anim.transform, Vector3.One * 2, 0.1f, () => called = true));
        _host.RunFor(0.5);
        Assert.False(called);
    }

    [Fact]
    public void Euler_rotation_blends_angles_without_wrapping()
    {
        _anim.SetCurve(AnimationCurve.Linear(0, 0, 1, 1));
        _anim.transform.localEulerAngles = new Vector3(0, 350, 0);
        _anim.RotateTo(_anim.transform, new Vector3(0, 10, 0), 1f, null, true);
        _host.RunFor(0.5);
        // Blending the plain numbers 350 and 10 gives 180 halfway; the short way round would be
        // near 0.
        Assert.InRange(_anim.transform.localEulerAngles.Y, 170f, 190f);
    }

    [Fact]
    public void A_zero_time_tween_writes_the_target_once()
    {
        _anim.ScaleTo(_anim.transform, new Vector3(3, 3, 3), 0f, null);
        // The host has not run since the call, so the scale must have been written within ScaleTo
        // itself.
        Assert.Equal(new Vector3(3, 3, 3), _anim.transform.localScale);
    }
}
