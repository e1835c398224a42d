/*
 * Plays boss fight turns between assembled robots and checks the damage, the choice of attacking
 * part, the hit point bar and the haptic pulse. A test starts a level first, then makes robots
 * under the level's transform and steps the host so they are set up. Turn orders one attack and
 * runs time until it has landed, after which hit points and bars are compared. The level matters
 * because it sets how hard the human player hits.
 */
using Partbots.Battle;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Role;

public sealed class BossFightTests : IDisposable
{
    private readonly GameTestHost m_Host = new();
    private readonly MBattleController m_Level;

    /// <summary>
    /// The host is a field initialiser and so already exists when this body creates the level
    /// object.
    /// </summary>
    public BossFightTests()
    {
        m_Level = new GameObject("BattleController").AddComponent<MBattleController>();
    }

    public void Dispose() => m_Host.Dispose();

    private void StartLevel(int level)
    {
        m_Level.InitBattle(new GameBattleData { level = level, mapId = 1 }, 1, null, null);
        m_Level.GameStart();
    }

    /// <summary>
    /// Builds a robot with a bare slider as its hit point bar and shows the bar at once, so tests
    /// can read its value as a share of 100 hit points.
    /// </summary>
    private TestBattleRole Robot(string name, int playerId, int skin, AssemblerViewdata parts)
    {
        var role = TestBattleRole.Make(m_Level.transform, name, playerId, skin, parts);
        var bar = new GameObject("HpBar");
        bar.transform.SetParent(role.transform, false);
        var slider = new GameObject("Slider");
        slider.transform.SetParent(bar.transform, false);
        role.hpSlider = slider.AddComponent<Slider>();
        role.ShowHpProgress();
        return role;
    }

    /// <summary>
    /// The 0.8 s covers both the hit and the spacing between attacks; with a shorter run the
    /// robot's next order could be ignored.
    /// </summary>
    private void Turn(AssemblerBattleRole attacker, AssemblerBattleRole target)
    {
        attacker.BattleAttack(target);
        m_Host.RunFor(0.8);
    }

    [Fact]
    public void Turns_alternate_damage_follows_the_parts_and_the_fight_ends_with_one_robot_dead()
    {
        StartLevel(5);
        // The player's cannon head and drill arm attack; roller legs never do. The boss has two guns and claws.
        var me = Robot("me", 1, 1, new AssemblerViewdata { head = 8, rightArm = 1, legs = 5 });
        var boss = Robot("boss", 0, 3, new AssemblerViewdata { head = 4, leftArm = 7, rightArm = 4 });
        boss.transform.localPosition = new System.Numerics.Vector3(0, 0, 6);
        m_Host.Step();

        var log = new List<(string who, BodyPart slot, int meHp, int bossHp, float bar)>();
        // The cap of 12 entries ends the loop if neither robot dies, so a broken fight fails on
        // the comparison instead of hanging.
        while (!me.dead && !boss.dead && log.Count < 12)
        {
            Turn(me, boss);
            log.Add(("me", me.curAttackPart, me.hp, boss.hp, boss.hpSlider!.value));
            // A boss killed by this turn must not strike back.
            if (boss.dead) break;
            Turn(boss, me);
            log.Add(("boss", boss.curAttackPart, me.hp, boss.hp, me.hpSlider!.value));
        }

        // A third turn finds no working slot from the legs on (the search does not wrap): it passes without damage.
        Assert.Equal(new (string, BodyPart, int, int, float)[]
        {
            ("me", BodyPart.Head, 100, 65, 0.65f),
            ("boss", BodyPart.Head, 80, 65, 0.8f),
            ("me", BodyPart.RightArm, 80, 30, 0.3f),
            ("boss", BodyPart.RightArm, 60, 30, 0.6f),
            ("me", (BodyPart)10, 60, 30, 0.3f),
            ("boss", (BodyPart)10, 60, 30, 0.6f),
            ("me", BodyPart.RightArm, 60, -5, 0f),
        }, log.Select(e => (e.who, e.slot, e.meHp, e.bossHp, MathF.Round(e.bar, 2))).ToArray());
        // At level 5 the player deals 35 and the boss 20, so the boss goes 100, 65, 30, -5. Hit
        // points may drop below zero while the bar stops at 0.
        Assert.True(boss.dead);
        Assert.False(boss.hpSlider!.gameObject.activeSelf);
        m_Host.Step();
        Assert.Equal(ActionStateType.die, boss.curAction!.stateId);
    }

    /// <summary>
    /// Player 1 deals 35 at level 20 and 25 at level 21, still more than the 20 dealt by players 2
    /// and 0.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 35)]
    [InlineData(21, 1, 25)]
    [InlineData(3, 2, 20)]
    [InlineData(40, 0, 20)]
    public void The_human_player_hits_harder_up_to_level_20_and_everyone_else_deals_20(int level, int playerId, int damage)
    {
        StartLevel(level);
        var attacker = Robot("attacker", playerId, 2, new AssemblerViewdata { head = 16, leftArm = 16 });
        var target = Robot("target", 5, 4, new AssemblerViewdata());
        m_Host.Step();
        Turn(attacker, target);
        Assert.Equal(100 - damage, target.hp);
        // A second attack within the spacing is ignored; one after it is not.
        attacker.BattleAttack(target);
        // Of the two orders given back to back one counts, so with damage 35 the target ends at
        // 30, not at -5.
        attacker.BattleAttack(target);
        m_Host.RunFor(0.8);
        Assert.Equal(100 - 2 * damage, target.hp);
    }

    /// <summary>
    /// A pulse needs both conditions: the robot belongs to player 1 and its part has hapticOnAttack
    /// set. Each of the other two rows breaks one of them.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(1, false, 0)]
    [InlineData(2, true, 0)]
    public void A_part_attack_pulses_only_for_the_human_players_robot_and_only_when_the_part_asks(int playerId, bool haptic, int pulses)
    {
        StartLevel(1);
        var robot = Robot("robot", playerId, 1, new AssemblerViewdata { rightArm = 1 });
        var drill = robot.assemblerCtrl!.curRightArmModel!;
        drill.hapticOnAttack = haptic;
        using var log = Log.Capture();
        drill.OnAttack();
        Assert.Equal(pulses, log.Lines.Count(l => l.Message == "haptic pulse HeavyImpact"));
    }

    [Fact]
    public void The_widget_over_a_robot_shows_its_marker_while_racing_and_its_hit_point_bar_in_the_boss_fight()
    {
        StartLevel(1);
        var role = TestBattleRole.Make(m_Level.transform, "robot", 2, 3, new AssemblerViewdata());
        using var log = Log.Capture();
        // Uses the shipped widget instead of the bare slider from Robot, so a broken reference or
        // a renamed child in the prefab shows up here.
        var widget = EngineObject.Instantiate(Resources.Load<GameObject>("Scene/Battle/Widget/RoleHpBar")!, role.transform);
        Assert.Empty(log.Errors);
        // The true argument includes inactive children, so the slider is found even if the bar is
        // hidden.
        role.hpSlider = widget.GetComponentInChildren<Slider>(true);
        role.markText = widget.transform.Find("Marker")!.gameObject;
        Assert.NotNull(role.hpSlider!.fillRect);
        Assert.Equal("Bar", role.hpSlider.transform.parent!.name);

        role.ShowHpProgress();
        Assert.False(role.markText.activeSelf);
        // 30 damage leaves 70 of 100 and a bar at 0.7. The next 80 takes the robot below zero,
        // which hides the bar.
        role.ReceiveDamage(30);
        m_Host.Step();
        Assert.Equal(0.7f, role.hpSlider.value, 3);
        role.ReceiveDamage(80);
        m_Host.Step();
        Assert.False(role.hpSlider.gameObject.activeSelf);
    }

    [Fact]
    public void A_robot_with_only_parts_that_cannot_attack_never_deals_damage()
    {
        StartLevel(1);
        // Rollers, claws, stretch legs, propellers, bikes, and a drill on the legs where it does nothing.
        var weak = Robot("weak", 1, 5, new AssemblerViewdata { head = 10, leftArm = 7, rightArm = 10, legs = 15 });
        var target = Robot("target", 2, 6, new AssemblerViewdata());
        m_Host.Step();
        // Six turns are more than the four slots filled above, so the search for an attacking part
        // gets past all of them.
        for (int i = 0; i < 6; i++) Turn(weak, target);
        Assert.Equal(100, target.hp);
    }
}
