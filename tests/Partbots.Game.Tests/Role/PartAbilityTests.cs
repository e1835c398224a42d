/*
 * Mounts robot parts, calls their ability methods and checks the visible and audible results. The
 * table of cases feeds one theory, which puts a part on a robot, makes the named call, lets 0.35 s
 * pass and then compares sounds, child objects, particles, spinners, animator values, spawned
 * effects and scale. Sounds are read from a NullAudioBackend that records what was played. Two
 * further tests cover the spacing of effects and the listener callbacks of a plain part.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.Role;

namespace Partbots.Game.Tests.Role;

/// <summary>What each part itself does when it shows off or acts, on a robot standing in the workshop.</summary>
public sealed class PartAbilityTests : IDisposable
{
    private readonly GameTestHost m_Host = new();
    private readonly NullAudioBackend m_Audio = new();

    /// <summary>
    /// The field initialisers have run by now, so the host exists before the recording backend is
    /// put in place.
    /// </summary>
    public PartAbilityTests() => AudioSystem.Current.Backend = m_Audio;

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// One call on one mounted part and what follows within 0.35 s: the sounds it plays, the pieces it shows or
    /// hides, the effects and spinners it starts, the assembler animator values it sets, new effect objects.
    /// </summary>
    public sealed record Case(PartObjItem kind, BodyPart slot, string call, string[]? sounds = null, string[]? shown = null,
        string[]? hidden = null, string[]? playing = null, string[]? spinning = null, (string name, float value)[]? floats = null,
        string? spawned = null, float? scale = null)
    {
        /// <summary>
        /// Gives each theory row a readable name in the test results.
        /// </summary>
        public override string ToString() => $"{kind} on {slot}: {call}";
    }

    /// <summary>
    /// A field left out of a row is not checked, so a row states what must happen and does not rule
    /// out other effects. The drill's rows, for example, expect scale 2 from OnAttack on the right
    /// arm and scale 1 after OnAttackEnd on the body.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new(PartObjItem.Drill, BodyPart.Head, "PlayAnim", sounds: new[] { "sound_drill" }, spinning: new[] { "Bit" }),
        new(PartObjItem.Drill, BodyPart.RightArm, "OnAttack", sounds: new[] { "sound_drill" }, shown: new[] { "Sparks" }, spinning: new[] { "Bit" }, scale: 2f),
        new(PartObjItem.Drill, BodyPart.Body, "OnAttackEnd", hidden: new[] { "Sparks" }, scale: 1f),
        new(PartObjItem.Shower, BodyPart.LeftArm, "OnAttack", sounds: new[] { "sound_shower" }, playing: new[] { "Jet" }),
        new(PartObjItem.Shower, BodyPart.Head, "PlayAnim", sounds: new[] { "sound_shower" }, playing: new[] { "Spray" }),
        new(PartObjItem.Hairdryer, BodyPart.Legs, "PlayAnim", sounds: new[] { "sound_hairdryer" }, playing: new[] { "Breeze" }, spinning: new[] { "Fan" }),
        new(PartObjItem.Gun, BodyPart.Head, "PlayAnim", sounds: new[] { "sound_shoot" }, spinning: new[] { "Barrels" }),
        new(PartObjItem.Gun, BodyPart.RightArm, "OnExecute", spawned: "HitFX(Clone)"),
        new(PartObjItem.Roller, BodyPart.Legs, "PlayAnim", sounds: new[] { "sound_roller" }, spinning: new[] { "Wheels" }, floats: new[] { ("RunAnim", 0.5f) }),
        new(PartObjItem.Fire, BodyPart.Head, "OnAttack", sounds: new[] { "sound_fire" }, shown: new[] { "Burn" }, playing: new[] { "Blaze" }),
        new(PartObjItem.Fire, BodyPart.LeftArm, "OnAttackEnd", hidden: new[] { "Burn" }),
        new(PartObjItem.Claw, BodyPart.Legs, "PlayAnim", sounds: new[] { "sound_claw" }),
        new(PartObjItem.Cannon, BodyPart.Head, "OnAttack", sounds: new[] { "sound_shoot_cannon" }, spawned: "ExplosionFX(Clone)"),
        new(PartObjItem.Stretch, BodyPart.Legs, "PlayAnim", sounds: new[] { "sound_stretch" }),
        new(PartObjItem.Loong, BodyPart.Legs, "OnAttack", spinning: new[] { "Rotor" }),
        new(PartObjItem.Loong, BodyPart.Head, "PlayAnim", spinning: new[] { "Rotor" }),
        new(PartObjItem.Excavator, BodyPart.LeftArm, "PlayAnim", sounds: new[] { "sound_evacator" }, floats: new[] { ("IdleAnim", 0.1f) }, scale: 1.5f),
        new(PartObjItem.Saw, BodyPart.Head, "PlayAnim", sounds: new[] { "sound_saw" }, spinning: new[] { "Blade" }),
        new(PartObjItem.Guitar, BodyPart.LeftArm, "PlayAnim", sounds: new[] { "sound_guitar" }, floats: new[] { ("GuitarAnim", 0.5f) }, spawned: "GuitarFX(Clone)"),
        new(PartObjItem.Hydrant, BodyPart.RightArm, "PlayAnim", sounds: new[] { "sound_shower" }, playing: new[] { "Spray" }),
        new(PartObjItem.Bike, BodyPart.Legs, "PlayAnim", sounds: new[] { "sound_roller" }, spinning: new[] { "Wheel" }),
        new(PartObjItem.Pan, BodyPart.RightArm, "PlayAnim", floats: new[] { ("GuitarAnim", 0.5f) }),
        new(PartObjItem.Heel, BodyPart.Legs, "PlayAnim", sounds: new[] { "sound_stretch" }, floats: new[] { ("RunAnim", 0.7f), ("IdleAnimValue", 0.5f) }),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_part_shows_and_sounds_its_ability(Case c)
    {
        var robot = EngineObject.Instantiate(Resources.Load<AssemblerCtrl>("Scene/Battle/Robots/Robot2")!);
        robot.Init(AssemblerViewdata.WithPart(c.slot, (int)c.kind));
        // The step comes before the part is looked up, so the mounted model is in place.
        m_Host.Step();
        var part = robot.GetItemModelWithBodyPart(c.slot)!;
        Assert.Equal((int)c.kind, part.itemId);
        // Ending an attack means something only after one has begun. Without this attack the
        // sparks or flames might be hidden, and the scale 1, simply because nothing had happened.
        if (c.call == "OnAttackEnd")
        {
            part.OnAttack();
            m_Host.RunFor(0.35);
        }
        // Drops the sounds of mounting and of the preparatory attack, so that what is left comes
        // from the call under test.
        m_Audio.ClearPlayed();
        using var log = Log.Capture();
        switch (c.call)
        {
            case "PlayAnim": part.PlayAnim(c.slot, 1f); break;
            case "OnAttack": part.OnAttack(); break;
            case "OnExecute": part.OnExecute(); break;
            case "OnAttackEnd": part.OnAttackEnd(); break;
        }
        m_Host.RunFor(0.35);

        var played = m_Audio.Played.Select(p => p.Clip.name).ToHashSet();
        // Compares the end of the clip name, so a folder or other prefix in front of it does not
        // matter.
        foreach (var s in c.sounds ?? Array.Empty<string>()) Assert.Contains(played, n => n.EndsWith(s));
        // A shown piece must be active together with all its parents, while a hidden one must
        // itself be switched off; an inactive parent would not be enough.
        foreach (var n in c.shown ?? Array.Empty<string>()) Assert.True(Piece(part, n).activeInHierarchy, $"{n} shown");
        foreach (var n in c.hidden ?? Array.Empty<string>()) Assert.False(Piece(part, n).activeSelf, $"{n} hidden");
        foreach (var n in c.playing ?? Array.Empty<string>()) Assert.True(Piece(part, n).GetComponent<ParticleSystem>()!.isPlaying, $"{n} playing");
        foreach (var n in c.spinning ?? Array.Empty<string>()) Assert.True(Piece(part, n).GetComponent<SelfRotate>()!.enabled, $"{n} spinning");
        foreach (var (name, value) in c.floats ?? Array.Empty<(string, float)>()) Assert.Equal(value, robot.Animator!.GetFloat(name), 3);
        // The "(Clone)" ending is what instantiating a prefab adds to its name, so a match is a
        // spawned copy and not the prefab.
        if (c.spawned is { } fx) Assert.NotNull(EngineObject.FindObjectsOfType<Transform>().FirstOrDefault(t => t.name == fx));
        if (c.scale is { } scale) Assert.Equal(scale, part.transform.localScale.X, 2);
        // Exceptions that end up in the log instead of reaching the test would otherwise go
        // unnoticed.
        Assert.DoesNotContain(log.Errors, e => e.Contains("Exception"));
    }

    /// <summary>
    /// Searches inactive children too, since hidden pieces must be found. A missing name makes
    /// First throw, which fails the case.
    /// </summary>
    private static GameObject Piece(PartObj part, string name) =>
        part.GetComponentsInChildren<Transform>(true).First(t => t.name == name).gameObject;

    [Fact]
    public void Two_effect_requests_within_half_a_second_start_one_and_roller_legs_hide_the_upper_legs_until_taken_off()
    {
        var robot = EngineObject.Instantiate(Resources.Load<AssemblerCtrl>("Scene/Battle/Robots/Robot1")!);
        robot.Init(new AssemblerViewdata { head = (int)PartObjItem.Shower, legs = (int)PartObjItem.Roller });
        m_Host.Step();
        // Wearing the roller hides the upper legs; ResetPart below must bring them back.
        Assert.False(robot.upperLefsModel!.activeSelf);
        var shower = robot.curHeadModel!;
        m_Audio.ClearPlayed();
        shower.OnAttack();
        m_Host.RunFor(0.2);
        // Comes 0.2 s after the first request and is swallowed, so one sound is counted.
        shower.OnAttack();
        Assert.Single(m_Audio.Played, p => p.Clip.name.EndsWith("sound_shower"));
        m_Host.RunFor(0.4);
        // This is 0.6 s after the first request but 0.4 s after the swallowed one. It is accepted,
        // so a swallowed request does not restart the half second.
        shower.OnAttack();
        Assert.Equal(2, m_Audio.Played.Count(p => p.Clip.name.EndsWith("sound_shower")));

        robot.ResetPart(BodyPart.Legs);
        Assert.True(robot.upperLefsModel.activeSelf);
    }

    [Fact]
    public void A_part_without_an_ability_still_tells_its_listeners()
    {
        // A bare PartObj with no ability behind it, so what is heard comes from the base calls
        // alone.
        var part = new GameObject("Plain").AddComponent<PartObj>();
        var heard = new List<string>();
        part.onPutOn = s => heard.Add($"on {s}");
        part.onAttack = () => heard.Add("attack");
        part.onExecute = () => heard.Add("execute");
        part.onAttackEnd = () => heard.Add("end");
        part.onPutOff = () => heard.Add("off");
        part.onAnim = t => heard.Add($"anim {t}");
        var robot = EngineObject.Instantiate(Resources.Load<AssemblerCtrl>("Scene/Battle/Robots/Robot1")!);
        part.OnPutOn(robot, BodyPart.Head);
        part.PlayAnim(BodyPart.Head, 0.8f);
        part.OnAttack();
        part.OnExecute();
        part.OnAttackEnd();
        part.OnPutOff();
        // Each call reaches its own listener once and in call order, and the slot and the time are
        // passed on unchanged.
        Assert.Equal(new[] { "on Head", "anim 0.8", "attack", "execute", "end", "off" }, heard);
    }
}
