/*
 * Builds the keyframe clips of the robots' actions as JSON, one named clip after another. All
 * starts each clip with New, which sets its length, chains calls that collect curves and events,
 * and ends with ToJson, which fills in the rest pose and writes the result. The length has to be
 * known before Swing is called, since Swing places its keys by it. Controller refers to a clip as
 * Anim/Robot/ plus its name, so a rename here has to be made there as well.
 */
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>
/// The robots' action clips on the shared skeleton. Every clip keys every animated joint (those it leaves alone
/// at their rest pose), so switching clips never leaves a limb where the previous one put it.
/// </summary>
public static class Clips
{
    /// <summary>
    /// These paths are written into the curves as they stand, so they have to match the object
    /// names and nesting of the skeleton.
    /// </summary>
    private const string Body = "Body", Head = "Body/Slot_Head", LArm = "Body/Slot_LeftArm", RArm = "Body/Slot_RightArm",
        Legs = "Body/Slot_Legs", LLeg = "Body/Slot_Legs/LeftLeg", RLeg = "Body/Slot_Legs/RightLeg",
        LFoot = "Body/Slot_Legs/LeftFoot", RFoot = "Body/Slot_Legs/RightFoot";

    /// <summary>
    /// The pose written for each joint and property that a clip leaves out. Something animated in
    /// one clip but not listed here would stay displaced when another clip takes over, so a newly
    /// animated joint or property needs a row too. Position and rotation are separate rows: Climb
    /// moves the legs' positions and still gets their rest rotations from here.
    /// </summary>
    private static readonly (string path, string prop, float[] rest)[] Rest =
    {
        (Body, "position", new[] { 0f, 1.05f, 0 }), (Body, "rotation", new[] { 0f, 0, 0 }),
        (Head, "rotation", new[] { 0f, 0, 0 }),
        (LArm, "rotation", new[] { 0f, 0, -12 }), (RArm, "rotation", new[] { 0f, 0, 12 }),
        (Legs, "position", new[] { 0f, -0.5f, 0 }),
        (LLeg, "position", new[] { -0.25f, -0.2f, 0 }), (RLeg, "position", new[] { 0.25f, -0.2f, 0 }),
        (LLeg, "rotation", new[] { 0f, 0, 0 }), (RLeg, "rotation", new[] { 0f, 0, 0 }),
        (LFoot, "position", new[] { -0.25f, -0.45f, 0.08f }), (RFoot, "position", new[] { 0.25f, -0.45f, 0.08f }),
    };

    private sealed class Clip
    {
        /// <summary>
        /// Keys by joint path and property, each held as time, x, y, z. They stay in the order they
        /// were added and are not sorted, so callers add them with rising times.
        /// </summary>
        private readonly Dictionary<(string, string), List<float[]>> m_Curves = new();
        private readonly List<(float time, string function)> m_Events = new();
        public float length;
        public bool loop;

        public Clip Key(string path, string prop, float t, float x, float y, float z)
        {
            // The first key of a joint and property starts its curve and later ones join it. A
            // Hold and a Swing on the same pair would therefore put two keys at time 0.
            if (!m_Curves.TryGetValue((path, prop), out var keys)) m_Curves[(path, prop)] = keys = new();
            keys.Add(new[] { t, x, y, z });
            return this;
        }

        /// <summary>A joint that swings between two poses and back over the clip.</summary>
        public Clip Swing(string path, string prop, float[] a, float[] b) =>
            Key(path, prop, 0, a[0], a[1], a[2]).Key(path, prop, length / 2, b[0], b[1], b[2]).Key(path, prop, length, a[0], a[1], a[2]);

        /// <summary>
        /// One key at time 0 is enough for a pose that lasts the whole clip, as there is no second
        /// key to move towards.
        /// </summary>
        public Clip Hold(string path, string prop, float x, float y, float z) => Key(path, prop, 0, x, y, z);

        /// <summary>Calls a method by name on the robot body's behaviours at a moment of the clip.</summary>
        public Clip Event(float t, string function)
        {
            m_Events.Add((t, function));
            return this;
        }

        public JsonObject ToJson()
        {
            // Runs before the curves are written, so that the rest keys are among them. The check
            // is by joint and property and leaves a clip's own keys alone: Shower keys three of
            // the twelve rows and gets the other nine here.
            foreach (var (path, prop, rest) in Rest)
                if (!m_Curves.ContainsKey((path, prop))) Hold(path, prop, rest[0], rest[1], rest[2]);
            var curves = new JsonArray();
            foreach (var ((path, prop), keys) in m_Curves)
            {
                var k = new JsonArray();
                foreach (var key in keys) k.Add(Node.Vec(key));
                curves.Add(new JsonObject { ["path"] = path, ["property"] = prop, ["keys"] = k });
            }
            var json = new JsonObject { ["length"] = length, ["loop"] = loop, ["interpolation"] = "smooth", ["curves"] = curves };
            // A clip without events gets no events entry at all; of the clips below, Punch alone
            // has one.
            if (m_Events.Count == 0) return json;
            var events = new JsonArray();
            foreach (var (time, function) in m_Events) events.Add(new JsonObject { ["time"] = time, ["function"] = function });
            json["events"] = events;
            return json;
        }
    }

    private static Clip New(float length, bool loop) => new() { length = length, loop = loop };

    private static float[] V(float x, float y, float z) => new[] { x, y, z };

    /// <summary>
    /// The sequence is lazy, so each pass over it builds new JSON objects. That lets a caller
    /// attach them to a document of its own, as a JSON node can have only one parent.
    /// </summary>
    public static IEnumerable<(string name, JsonObject json)> All()
    {
        // The two sides swing between the same heights in opposite order: at 0 s the left arm is
        // at -170 degrees and the right at -120, at 0.3 s it is the other way round, and at 0.6 s
        // both are back at the start for the loop.
        yield return ("Climb", New(0.6f, true)
            .Swing(LArm, "rotation", V(-170, 0, -10), V(-120, 0, -10))
            .Swing(RArm, "rotation", V(-120, 0, 10), V(-170, 0, 10))
            .Swing(LLeg, "position", V(-0.25f, -0.1f, 0.1f), V(-0.25f, -0.25f, 0))
            .Swing(RLeg, "position", V(0.25f, -0.25f, 0), V(0.25f, -0.1f, 0.1f))
            .Hold(Body, "rotation", -8, 0, 0).ToJson());
        // Swing and Hold can both be used on Body here because one keys its position and the other
        // its rotation.
        yield return ("Jet", New(0.4f, true)
            .Swing(LArm, "rotation", V(20, 0, -60), V(25, 0, -55))
            .Swing(RArm, "rotation", V(20, 0, 60), V(25, 0, 55))
            .Swing(Body, "position", V(0, 1.05f, 0), V(0, 1.12f, 0))
            .Hold(Body, "rotation", 15, 0, 0).Hold(LLeg, "rotation", 20, 0, 0).Hold(RLeg, "rotation", 20, 0, 0).ToJson());
        // The body is pitched by 70 degrees and lowered from 1.05 to 0.7. The arms are half a
        // cycle apart, so at 0.4 s the right one has the -170 that the left one had at 0 s.
        yield return ("Swim", New(0.8f, true)
            .Hold(Body, "rotation", 70, 0, 0).Hold(Body, "position", 0, 0.7f, 0)
            .Key(LArm, "rotation", 0, -170, 0, -10).Key(LArm, "rotation", 0.4f, 0, 0, -30).Key(LArm, "rotation", 0.8f, -170, 0, -10)
            .Key(RArm, "rotation", 0, 0, 0, 30).Key(RArm, "rotation", 0.4f, -170, 0, 10).Key(RArm, "rotation", 0.8f, 0, 0, 30)
            .Swing(LLeg, "rotation", V(-25, 0, 0), V(25, 0, 0)).Swing(RLeg, "rotation", V(25, 0, 0), V(-25, 0, 0)).ToJson());
        yield return ("Shower", New(0.5f, true)
            .Hold(LArm, "rotation", -80, 0, -8).Hold(RArm, "rotation", -80, 0, 8)
            .Swing(Body, "rotation", V(-6, 0, 0), V(-10, 0, 0)).ToJson());
        yield return ("Stretch", New(0.6f, true)
            .Hold(LArm, "rotation", 0, 0, -150).Hold(RArm, "rotation", 0, 0, 150)
            .Swing(Body, "position", V(0, 1.05f, 0), V(0, 1.2f, 0)).ToJson());
        // The turn is keyed in steps of 120 degrees, because 0 and 360 are the same orientation
        // and would not describe a somersault by themselves. The jump peaks halfway, 0.75 above
        // the rest height.
        yield return ("Vault", New(0.6f, false)
            .Key(Body, "position", 0, 0, 1.05f, 0).Key(Body, "position", 0.3f, 0, 1.8f, 0).Key(Body, "position", 0.6f, 0, 1.05f, 0)
            .Key(Body, "rotation", 0, 0, 0, 0).Key(Body, "rotation", 0.2f, 120, 0, 0).Key(Body, "rotation", 0.4f, 240, 0, 0).Key(Body, "rotation", 0.6f, 360, 0, 0)
            .Hold(LArm, "rotation", -160, 0, -20).Hold(RArm, "rotation", -160, 0, 20).ToJson());
        // The right arm is furthest forward at 0 s and the left at 0.2 s, so each event comes 0.05
        // s after its fist is out. Another length would move the poses but not the events, whose
        // times are fixed.
        yield return ("Punch", New(0.4f, true)
            .Swing(RArm, "rotation", V(-90, 0, 5), V(-20, 0, 20))
            .Swing(LArm, "rotation", V(-20, 0, -20), V(-90, 0, -5))
            .Swing(Body, "rotation", V(0, 15, 0), V(0, -15, 0))
            // The jab lands as the right fist is out front, the heavy blow as the left one is.
            .Event(0.05f, "OnHit").Event(0.25f, "OnHitHeavy").ToJson());
        yield return ("Guitar", New(0.6f, true)
            .Hold(LArm, "rotation", -60, 30, -40)
            .Swing(RArm, "rotation", V(-40, 0, 30), V(-15, 0, 30))
            .Swing(Head, "rotation", V(10, 0, 0), V(-10, 0, 0)).ToJson());
        yield return ("Attack", New(0.4f, true)
            .Swing(LArm, "rotation", V(-90, 0, -5), V(-70, 0, -10))
            .Swing(RArm, "rotation", V(-90, 0, 5), V(-70, 0, 10))
            .Hold(Body, "rotation", 10, 0, 0).ToJson());
        // The joints keyed here all end at their rest values, 12 and -12 degrees for the arms, so
        // the blend to Idle or Run starts from a neutral pose.
        yield return ("BattleAttack", New(0.5f, false)
            .Key(Body, "rotation", 0, 0, -35, 0).Key(Body, "rotation", 0.25f, 10, 40, 0).Key(Body, "rotation", 0.5f, 0, 0, 0)
            .Key(RArm, "rotation", 0, -150, 0, 20).Key(RArm, "rotation", 0.25f, -60, 0, 10).Key(RArm, "rotation", 0.5f, 0, 0, 12)
            .Key(LArm, "rotation", 0, -90, 0, -20).Key(LArm, "rotation", 0.5f, 0, 0, -12).ToJson());
        yield return ("Hit", New(0.3f, false)
            .Key(Body, "rotation", 0, 0, 0, 0).Key(Body, "rotation", 0.1f, -22, 0, 6).Key(Body, "rotation", 0.3f, 0, 0, 0)
            .Key(Head, "rotation", 0, 0, 0, 0).Key(Head, "rotation", 0.1f, -20, 0, 0).Key(Head, "rotation", 0.3f, 0, 0, 0)
            .Hold(LArm, "rotation", 20, 0, -40).Hold(RArm, "rotation", 20, 0, 40).ToJson());
        // The last keys are the fallen pose and nothing goes back to rest, which suits the Die
        // state: it has no transitions of its own.
        yield return ("Die", New(0.8f, false)
            .Key(Body, "rotation", 0, 0, 0, 0).Key(Body, "rotation", 0.8f, -85, 0, 10)
            .Key(Body, "position", 0, 0, 1.05f, 0).Key(Body, "position", 0.8f, 0, 0.55f, -0.3f)
            .Key(LArm, "rotation", 0, 0, 0, -12).Key(LArm, "rotation", 0.8f, 0, 0, -80)
            .Key(RArm, "rotation", 0, 0, 0, 12).Key(RArm, "rotation", 0.8f, 0, 0, 80).ToJson());
        // The arm starts and ends at its rest angle of 12 degrees and waves between 150 and 120 on
        // the way.
        yield return ("Idle2", New(1f, false)
            .Key(RArm, "rotation", 0, 0, 0, 12).Key(RArm, "rotation", 0.25f, 0, 0, 150).Key(RArm, "rotation", 0.5f, 0, 0, 120)
            .Key(RArm, "rotation", 0.75f, 0, 0, 150).Key(RArm, "rotation", 1f, 0, 0, 12)
            .Swing(Head, "rotation", V(0, 0, 10), V(0, 0, -10)).ToJson());
    }
}
