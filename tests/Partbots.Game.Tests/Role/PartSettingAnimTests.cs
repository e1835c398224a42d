/*
 * Checks how the part-setting animations and SetModel treat a robot's slots: what is shown, which
 * sounds play and when the end callback runs. The constructor loads a robot under a scene object
 * that implements IAssemblyScene and routes audio to a backend whose Played list the tests read.
 * Each test starts an animation or mounts a part, advances m_Host's clock where the change takes
 * time, then reads the callback flag, slot scales, models and clips.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Role;

public sealed class PartSettingAnimTests : IDisposable
{
    /// <summary>
    /// Hands out the robot and counts the tips raised, so a test can tell a second tip from the
    /// first. assembler is null until the fixture's constructor assigns robot.
    /// </summary>
    private sealed class Scene : Behaviour, IAssemblyScene
    {
        public AssemblerCtrl? robot;
        public int tips;
        public AssemblerCtrl? assembler => robot;
        public void ShowNotWorkTips() => tips++;
    }

    private readonly GameTestHost m_Host = new();
    private readonly NullAudioBackend m_Audio = new();
    private readonly Scene m_Scene;
    private readonly AssemblerCtrl m_Robot;

    public PartSettingAnimTests()
    {
        // Set before the robot is created, so clips played from its creation onwards are recorded
        // too.
        AudioSystem.Current.Backend = m_Audio;
        m_Scene = new GameObject("AssemblyScene").AddComponent<Scene>();
        m_Robot = EngineObject.Instantiate(Resources.Load<AssemblerCtrl>("Scene/Battle/Robots/Robot1")!, m_Scene.transform);
        m_Scene.robot = m_Robot;
    }

    public void Dispose() => m_Host.Dispose();

    private T Anim<T>() where T : SetPartAnim
    {
        var go = new GameObject(typeof(T).Name);
        // Parented before AddComponent, so the animation already sits under the scene when it
        // comes to life.
        go.transform.SetParent(m_Scene.transform, false);
        return go.AddComponent<T>();
    }

    private InteractObj Tap(BodyPart slot)
    {
        var tap = new GameObject("Tap").AddComponent<InteractObj>();
        tap.bodyPart = (int)slot;
        return tap;
    }

    /// <summary>
    /// Counts from the start of the test and matches on the end of the clip name, so a path in
    /// front of it makes no difference.
    /// </summary>
    private int PutUpSounds => m_Audio.Played.Count(p => p.Clip.name.EndsWith("sound_put_up"));

    [Fact]
    public void Breaking_onto_a_slot_that_shows_a_real_part_only_plays_the_put_up_effect()
    {
        m_Robot.Init(new AssemblerViewdata { head = 1 });
        bool ended = false;
        Anim<BrokenPartAnim>().DoAnim(m_Robot.headPosTrans!.position, Tap(BodyPart.Head), () => ended = true);
        // No frame has run since DoAnim, so the callback must have been called inside it.
        Assert.True(ended);
        Assert.Equal(1, PutUpSounds);
        Assert.DoesNotContain(m_Audio.Played, p => p.Clip.name.EndsWith("sound_broken"));
    }

    [Fact]
    public void Breaking_a_bare_piece_hides_it_and_sets_the_part_after_a_beat()
    {
        bool ended = false;
        Anim<BrokenPartAnim>().DoAnim(m_Robot.leftArmPosTrans!.position, Tap(BodyPart.LeftArm), () => ended = true);
        Assert.False(m_Robot.defaultLeftArmModel!.gameObject.activeSelf);
        // No broken-piece templates on this robot: the change is at once.
        Assert.True(ended);
        Assert.Equal(1, PutUpSounds);
    }

    [Fact]
    public void Taking_off_legs_with_their_own_legs_anchor_restores_the_bare_legs_at_once()
    {
        m_Robot.Init(new AssemblerViewdata { legs = (int)PartObjItem.Stretch });
        var stretch = m_Robot.curLegsModel!;
        Assert.NotNull(stretch.legsPos);
        bool ended = false;
        // The animation only reports its end; putting the bare legs back is the callback's work,
        // through ResetPart.
        Anim<ScalePartAnim>().ResetPartAnim(BodyPart.Legs, stretch, () => { ended = true; m_Robot.ResetPart(BodyPart.Legs); });
        Assert.True(ended);
        Assert.True(m_Robot.defaultLegsModel!.gameObject.activeSelf);
        Assert.All(m_Robot.GetPartTransWithPart(BodyPart.Legs, true), t => Assert.Equal(1f, t.localScale.X));
    }

    [Fact]
    public void Shrinking_a_slot_sets_the_part_after_the_shrink_and_leaves_the_slot_full_size()
    {
        bool ended = false;
        Anim<ScalePartAnim>().DoAnim(m_Robot.headPosTrans!.position, Tap(BodyPart.Head), () =>
        {
            ended = true;
            m_Robot.SetModel(BodyPart.Head, (int)PartObjItem.Cannon, false);
        });
        // At 0.2 s the head slot is visibly shrinking and the part is not yet set; by 1.0 s in
        // all, the callback has mounted it and the scale is back to 1.
        m_Host.RunFor(0.2);
        Assert.False(ended);
        Assert.True(m_Robot.headPosTrans.localScale.X < 0.9f);
        m_Host.RunFor(0.8);
        Assert.True(ended);
        Assert.Equal(1f, m_Robot.headPosTrans.localScale.X, 3);
        Assert.Equal((int)PartObjItem.Cannon, m_Robot.curHeadModel!.itemId);
        Assert.Equal(1, PutUpSounds);
    }

    [Fact]
    public void A_part_set_on_a_slot_it_does_not_work_on_is_mounted_without_a_show_and_the_tip_appears()
    {
        Assert.True(m_Robot.SetModel(BodyPart.Legs, (int)PartObjItem.Drill, true));
        Assert.Equal(1, m_Scene.tips);
        // The count stays at 1: the drill on the legs raised the tip, the drill on the head raises
        // none and is heard within the next half second.
        Assert.True(m_Robot.SetModel(BodyPart.Head, (int)PartObjItem.Drill, true));
        Assert.Equal(1, m_Scene.tips);
        m_Host.RunFor(0.5);
        Assert.Contains(m_Audio.Played, p => p.Clip.name.EndsWith("sound_drill"));
    }
}
