/*
 * Checks where the follow cameras settle once the runner has achieved the finish. Each test builds
 * a camera rig in the arena, places a boss if needed, starts the level, sets achieved by hand and
 * lets two seconds pass for the glide. The rig keeps following the runner while the camera moves
 * within it, so framings are compared in local space.
 */
using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Enemies;

/// <summary>The follow cameras at the finish: the boss fight's framing, and the win framing of the simpler camera.</summary>
public sealed class BattleCameraTests : IDisposable
{
    private static readonly Vector3 Framing = new(0f, 4f, -9f);
    private readonly EnemyArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private Transform Rig(string component, string marker)
    {
        var rig = EngineObject.Instantiate(ResourceManager.Load<GameObject>("Scene/Battle/Road/CameraRig")!, _arena.Scene.transform);
        if (component == nameof(WMBCamera))
        {
            // Removed immediately, because the lookup further down decides by this component which
            // camera gets the marker.
            EngineObject.DestroyImmediate(rig.GetComponent<SwordsmanCamera>()!);
            rig.AddComponent<WMBCamera>();
        }
        var end = new GameObject(marker).transform;
        end.SetParent(rig.transform, false);
        end.localPosition = Framing;
        if (rig.GetComponent<SwordsmanCamera>() is { } swordsman) swordsman.camPosBattle = end;
        else rig.GetComponent<WMBCamera>()!.camPos3 = end;
        return rig.GetComponentInChildren<Camera>()!.transform;
    }

    [Theory]
    [InlineData(nameof(SwordsmanCamera), true, true)]
    [InlineData(nameof(SwordsmanCamera), false, false)]
    [InlineData(nameof(WMBCamera), false, true)]
    public void At_the_finish_the_camera_glides_to_its_end_framing_where_the_level_asks(string component, bool boss, bool framed)
    {
        var cam = Rig(component, "EndFraming");
        // Read before the level starts: without a boss the swordsman camera must still be here at
        // the end.
        var authored = cam.localPosition;
        if (boss) _arena.Place(EnemyArena.BossTemplate, new Vector3(0, 0, 30), 180f);
        _arena.Runner(1, new AssemblerViewdata());
        _arena.Start();
        _arena.RunFor(0.5f);

        _arena.Me.achieved = true;
        _arena.RunFor(2f);

        Assert.Equal(framed ? Framing : authored, cam.localPosition, new Close());
        Assert.True(cam.parent!.position.Z > 1f, "the rig stopped following the runner");
    }

    // The fighters stand side by side across the view, so a narrower screen backs the camera off along its view in
    // proportion (0.2188 of its distance to the course's middle line on 540 x 1170), never sideways or askew.
    [Theory]
    [InlineData(960, 0f)]
    [InlineData(1170, 0.21875f)]
    public void The_boss_fight_framing_backs_off_on_a_screen_narrower_than_nine_by_sixteen(int height, float backOff)
    {
        // On a width of 540, a height of 960 is exactly nine by sixteen and needs no backing off;
        // 1170 / 960 = 1.21875, hence the 0.21875.
        _arena.Host.Loop.Screen.Height = height;
        var rig = EngineObject.Instantiate(ResourceManager.Load<GameObject>("Scene/Battle/Road/CameraRig")!, _arena.Scene.transform);
        var marker = rig.GetComponent<SwordsmanCamera>()!.camPosBattle!;
        var cam = rig.GetComponentInChildren<Camera>()!.transform;
        _arena.Place(EnemyArena.BossTemplate, new Vector3(0, 0, 30), 180f);
        _arena.Runner(1, new AssemblerViewdata());
        _arena.Start();
        _arena.RunFor(0.5f);

        _arena.Me.achieved = true;
        _arena.RunFor(2f);

        var view = Vector3.Transform(Vector3.UnitZ, marker.localRotation);
        // Distance along the view to where x becomes 0. A marker at x -4 looking with view.X 0.5
        // is 8 away, and 0.21875 of that backs the camera off by 1.75.
        float toMiddle = -marker.localPosition.X / view.X;
        Assert.Equal(marker.localPosition - view * (toMiddle * backOff), cam.localPosition, new Close());
        Assert.Equal(marker.localRotation, cam.localRotation);
    }

    private sealed class Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, so all
        /// values share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
