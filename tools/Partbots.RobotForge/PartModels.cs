/*
 * Turns a table of part kinds into JSON scene templates. Build takes one Kind row, puts a PartObj
 * and the row's ability component on a root node, adds an empty mount node per slot, and then adds
 * the tree that the row's Model delegate returns. BuildPreview runs the same delegate but leaves
 * out the root components and the mounts. The table and the model methods are tied together only
 * by path strings such as "Model/Bit", so renaming or moving a node in a model means changing the
 * paths in its row too. The model methods hold no state: they create new nodes on each call and
 * share helpers for spinning nodes, triggers and wind.
 */
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>
/// The 17 part kinds. Each template's root carries the part's identity and ability; its Model is authored
/// pointing along +z and is moved by the part onto one of its mount points for the slot it is put on.
/// </summary>
public static class PartModels
{
    /// <summary>
    /// Shared colours as hex RGB strings, so a change here recolours the models that use the
    /// constant. RobotBodies repeats the Steel and Dark values as literals and does not follow.
    /// </summary>
    private const string Steel = "#c9d2e8", Dark = "#3a3f52", Black = "#23252e";

    /// <summary>Where a part's model sits, per slot, relative to the robot's slot anchor.</summary>
    /// <remarks>Head, arm and body parts are drawn a size up so they read from the battle camera.</remarks>
    private static readonly Dictionary<string, (float[] pos, float[] rot, float scale)> Mounts = new()
    {
        ["headPos"] = (new[] { 0f, 0.45f, 0.5f }, new[] { 0f, 0, 0 }, 1.5f),
        ["bodyPos"] = (new[] { 0f, 0f, 0.06f }, new[] { 0f, 0, 0 }, 1.5f),
        ["leftArmPos"] = (new[] { 0f, -0.7f, 0.12f }, new[] { 0f, 0, 12 }, 1.5f),
        ["rightArmPos"] = (new[] { 0f, -0.7f, 0.12f }, new[] { 0f, 0, -12 }, 1.5f),
        ["legsPos"] = (new[] { 0f, 0f, 0f }, new[] { 0f, 0, 0 }, 1f),
        ["leftLegPos"] = (new[] { 0f, 0f, 0.05f }, new[] { 0f, 0, 0 }, 1f),
        ["rightLegPos"] = (new[] { 0f, 0f, 0.05f }, new[] { 0f, 0, 0 }, 1f),
    };

    /// <summary>
    /// Model and AbilityFields are delegates because a kind is built more than once and a
    /// JsonObject can have only one parent, so a shared instance would throw when added a second
    /// time. Name becomes both the root node's name and the output file name, so two rows with the
    /// same Name would overwrite each other. Own replaces the Mounts entry for the slots it lists;
    /// null means the shared mounts apply.
    /// </summary>
    public sealed record Kind(int Id, string Name, string Ability, string[] MountPoints, Func<Node> Model,
        Func<JsonObject>? AbilityFields = null, Dictionary<string, (float[] pos, float[] rot, float scale)>? Own = null);

    /// <summary>
    /// Static fields are initialised from top to bottom, so this array and the two below must stay
    /// above Kinds. Placed after it, they would still be null when the rows are created, and Build
    /// would throw on its first loop.
    /// </summary>
    private static readonly string[] HeadArms = { "headPos", "leftArmPos", "rightArmPos" };
    /// <summary>
    /// Both leg slots go into one template, so the model is a single foot that can be seated on
    /// either side.
    /// </summary>
    private static readonly string[] Pair = { "leftLegPos", "rightLegPos" };
    /// <summary>
    /// One slot stands for the legs as a whole, so a model used here has to look right for both
    /// sides at once, as Stretch does by drawing two legs.
    /// </summary>
    private static readonly string[] Single = { "legsPos" };

    /// <summary>
    /// Paths in a row start at the template's root, hence the leading "Model/". Two rows may share
    /// an ability, and then both models must supply the nodes it is given: Hydrant uses
    /// PartAnimShower and so needs Spray and Jet like Shower, while Bike uses PartAnimRoller and
    /// passes two wheel paths where Roller passes one.
    /// </summary>
    public static readonly Kind[] Kinds =
    {
        new(1, "Drill", "PartAnimDrill", new[] { "headPos", "bodyPos", "leftArmPos", "rightArmPos" }, Drill,
            () => new JsonObject
            {
                ["spinners"] = Node.Refs("Model/Bit"), ["attackFx"] = Node.Ref("Model/Sparks"), ["top"] = Node.Ref("Model/Top"),
                ["hitTrigger"] = Node.Ref("Model/Bit"),
            }),
        new(2, "Shower", "PartAnimShower", HeadArms, Shower,
            () => new JsonObject { ["normalFx"] = Node.Ref("Model/Spray"), ["fastFx"] = Node.Ref("Model/Jet") }),
        new(3, "Hairdryer", "PartAnimHairdryer", new[] { "headPos", "leftArmPos", "rightArmPos", "legsPos" }, Hairdryer,
            () => new JsonObject
            {
                ["normalFx"] = Node.Ref("Model/Breeze"), ["fastFx"] = Node.Ref("Model/Gust"), ["spinners"] = Node.Refs("Model/Fan"),
            }),
        new(4, "Gun", "PartAnimGun", HeadArms, Gun,
            () => new JsonObject
            {
                ["spinners"] = Node.Refs("Model/Barrels"), ["shootPos"] = Node.Ref("Model/Muzzle"),
                ["shootFxPref"] = Node.Asset("Scene/Battle/Effects/HitFX"),
            }),
        new(5, "Roller", "PartAnimRoller", Pair, Roller,
            () => new JsonObject { ["wheels"] = Node.Refs("Model/Wheels"), ["smoke"] = Node.Ref("Model/Smoke") }),
        new(6, "Fire", "PartAnimFire", HeadArms, Fire,
            () => new JsonObject
            {
                ["normalFx"] = Node.Ref("Model/Flame"), ["fastFx"] = Node.Ref("Model/Blaze"), ["fireTrigger"] = Node.Ref("Model/Burn"),
            }),
        new(7, "Claw", "PartAnimClaw", new[] { "leftArmPos", "rightArmPos", "leftLegPos", "rightLegPos" }, Claw),
        new(8, "Cannon", "PartAnimCannon", HeadArms, Cannon,
            () => new JsonObject { ["shootPos"] = Node.Ref("Model/Muzzle"), ["shootFxPref"] = Node.Asset("Scene/Battle/Effects/ExplosionFX") }),
        new(9, "Stretch", "PartAnimStretch", Single, Stretch),
        // A propeller sits on top of the head like a beanie's and drives the legs from behind like a boat's.
        new(10, "Loong", "PartAnimLoong", new[] { "headPos", "leftArmPos", "rightArmPos", "legsPos" }, Propeller,
            () => new JsonObject { ["objShowOnLegs"] = Node.Ref("Model/Tail") },
            new()
            {
                ["headPos"] = (new[] { 0f, 0.8f, 0 }, new[] { -90f, 0, 0 }, 1.5f),
                ["legsPos"] = (new[] { 0f, 0.5f, -0.45f }, new[] { 0f, 180, 0 }, 1.6f),
            }),
        new(11, "Excavator", "PartAnimExcavator", HeadArms, Excavator,
            () => new JsonObject { ["target"] = Node.Ref("Model/Bucket") }),
        new(12, "Saw", "PartAnimSaw", HeadArms, Saw,
            () => new JsonObject { ["spinners"] = Node.Refs("Model/Blade"), ["hitTrigger"] = Node.Ref("Model/Blade") }),
        new(13, "Guitar", "PartAnimGuitar", HeadArms, Guitar),
        new(14, "Hydrant", "PartAnimShower", HeadArms, Hydrant,
            () => new JsonObject { ["normalFx"] = Node.Ref("Model/Spray"), ["fastFx"] = Node.Ref("Model/Jet") }),
        // The bike is ridden: drawn large enough that its wheels show either side of the robot's legs.
        new(15, "Bike", "PartAnimRoller", Single, Bike,
            () => new JsonObject { ["wheels"] = Node.Refs("Model/Front/Wheel", "Model/Back/Wheel"), ["smoke"] = Node.Ref("Model/Smoke") },
            new() { ["legsPos"] = (new[] { 0f, 0, 0 }, new[] { 0f, 0, 0 }, 1.6f) }),
        new(16, "Pan", "PartAnimPan", HeadArms, Pan,
            () => new JsonObject { ["hitTrigger"] = Node.Ref("Model/Pan") }),
        new(17, "Heel", "PartAnimHeel", Pair, Heel,
            () => new JsonObject { ["scaleTrans"] = Node.Ref("Model/Spike") },
            new()
            {
                ["leftLegPos"] = (new[] { 0f, 0, 0.05f }, new[] { 0f, 0, 0 }, 1.5f),
                ["rightLegPos"] = (new[] { 0f, 0, 0.05f }, new[] { 0f, 0, 0 }, 1.5f),
            }),
    };

    /// <summary>
    /// Each slot name in MountPoints must be a key of Mounts or of the row's Own table; a name
    /// found in neither ends in a KeyNotFoundException before anything is returned.
    /// </summary>
    public static JsonObject Build(Kind k)
    {
        // The reference is the fixed name "Model", so the root node that a model method returns
        // has to be called exactly that.
        var fields = new JsonObject { ["itemId"] = k.Id, ["model"] = Node.Ref("Model") };
        // The field key keeps its lower-case first letter while the path gets an upper-case one:
        // "headPos" points to the node "HeadPos". The loop below creates the nodes with the same
        // Cap call, and the two must agree or the references lead nowhere.
        foreach (var m in k.MountPoints) fields[m] = Node.Ref(Cap(m));
        var root = new Node(k.Name).Component("PartObj", fields).Component(k.Ability, k.AbilityFields?.Invoke());
        foreach (var m in k.MountPoints)
        {
            // An Own entry wins as a whole; position, rotation and scale are not merged with the
            // shared ones. Loong on "headPos" takes its own height of 0.8 and -90 degree turn, but
            // on "leftArmPos", which its table lacks, it falls back to Mounts with y -0.7 and a 12
            // degree roll.
            var (pos, rot, scale) = k.Own is { } own && own.TryGetValue(m, out var o) ? o : Mounts[m];
            // The mount is an empty sibling of the model that only records a pose. The model
            // itself stays at the root's origin in the written template.
            root.Add(new Node(Cap(m)).At(pos[0], pos[1], pos[2]).Rot(rot[0], rot[1], rot[2]).Scale(scale));
        }
        root.Add(k.Model());
        return root.ToJson();
    }

    /// <summary>The picker's preview: the model alone, turned three-quarters to the camera.</summary>
    public static JsonObject BuildPreview(Kind k) =>
        new Node(k.Name).Rot(0, 35, 0).Add(k.Model()).ToJson();

    /// <summary>
    /// Changes only the first letter, "leftArmPos" to "LeftArmPos", and uses the invariant culture
    /// so that node names do not depend on the machine's locale. An empty string would throw on the
    /// index.
    /// </summary>
    private static string Cap(string s) => char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// The rotation component is written disabled, so the node stands still until something enables
    /// it; rows hand such nodes to their ability as "spinners". The default axis is z because
    /// models point along +z. Drill passes y instead, since its Bit is turned 90 degrees about x
    /// and its own y then lies along the model's z.
    /// </summary>
    private static Node Spinner(string name, float speed, float x = 0, float y = 0, float z = 1) =>
        new Node(name).Component("SelfRotate", new JsonObject { ["rotate"] = Node.Vec(x, y, z), ["speed"] = speed, ["enabled"] = false });

    /// <summary>
    /// The box size is in the node's own axes, before the node's rotation. Drill's 0.9 is its y
    /// size, and after the 90 degree turn it covers z 0.1 to 1.0 around the Bit's centre at 0.55.
    /// </summary>
    private static Node Trigger(Node n, float[] size) =>
        n.Component("BoxCollider", new JsonObject { ["size"] = Node.Vec(size), ["isTrigger"] = true })
         .Component("ColliderTrigger");

    // --- the models ---

    private static Node Drill() => new Node("Model").Add(
        new Node("Collar").At(0, 0, 0.05f).Rot(90, 0, 0).Scale(0.34f, 0.09f, 0.34f).Mesh("cylinder", Dark),
        Trigger(Spinner("Bit", 18f, 0, 1, 0).At(0, 0, 0.55f).Rot(90, 0, 0), new[] { 0.5f, 0.9f, 0.5f }).Add(
            new Node("Cone").Scale(0.36f, 0.9f, 0.36f).Mesh("cone", "#ff9a2e"),
            Ring(0, -0.32f, 0.3f), Ring(1, -0.12f, 0.22f), Ring(2, 0.08f, 0.15f), Ring(3, 0.26f, 0.08f)),
        new Node("Top").At(0, 0, 1.0f),
        Fx.Spray("Sparks", "#fff2a0", "#ff8a1e", 4f, 40, 0.12f, 50, 0.3f, 0.8f, "Additive").At(0, 0, 0.9f).Inactive());

    // The spiral of a drill bit: tilted rings narrowing toward the tip.
    private static Node Ring(int i, float y, float r) =>
        new Node($"Flute{i}").At(0, y, 0).Rot(18, i * 45, 0).Scale(r * 2.4f, 0.5f, r * 2.4f).Mesh("torus", Steel);

    /// <summary>
    /// Spray and Jet share one spot at z 0.55, just in front of the Holes at 0.52, because they are
    /// the normal and the fast form of the same stream. Blower starts there too, and its range box,
    /// 11 long and centred 5.5 ahead, reaches from z 0.55 to 11.55. Blower's references are written
    /// as "Model/Blower", so it must stay a direct child of Model.
    /// </summary>
    private static Node Shower() => new Node("Model").Add(
        new Node("Pipe").At(0, 0, 0.2f).Rot(90, 0, 0).Scale(0.09f, 0.22f, 0.09f).Mesh("cylinder", Steel),
        new Node("Head").At(0, 0, 0.45f).Rot(90, 0, 0).Scale(0.5f, 0.06f, 0.5f).Mesh("cylinder", "#e8eef8"),
        new Node("Face").At(0, 0, 0.51f).Rot(90, 0, 0).Scale(0.4f, 0.01f, 0.4f).Mesh("cylinder", "#2f8fe0"),
        new Node("Holes").Add(Enumerable.Range(0, 6).Select(i => Hole(i)).ToArray()),
        Fx.Water("Spray", false).At(0, 0, 0.55f),
        Fx.Water("Jet", true).At(0, 0, 0.55f),
        Blower(0.55f));

    /// <summary>The wind a spraying or blowing part drives: what is in its range ahead is pushed away.</summary>
    private static Node Blower(float z) => new Node("Blower").At(0, 0, z)
        .Component("BlowerEntity", new JsonObject
        {
            ["m_WindPower"] = 12, ["fromPoint"] = Node.Ref("Model/Blower"), ["toPoint"] = Node.Ref("Model/Blower/To"),
            ["m_BlowChecker"] = Node.Ref("Model/Blower/Range"),
        })
        .Add(new Node("To").At(0, 0, 5),
             new Node("Range").Component("BoxCollider", new JsonObject { ["size"] = Node.Vec(new[] { 3f, 2, 11 }), ["center"] = Node.Vec(new[] { 0f, 0, 5.5f }), ["isTrigger"] = true })
                 .Component("ColliderOverlapChecker"));

    private static Node Hole(int i)
    {
        // Steps of 60 degrees, so indexes 0 to 5 fill the circle once and 6 would land on 0 again.
        // For i = 1 the angle is about 1.047 and the hole sits at x 0.06, y 0.104. Its z of 0.52
        // keeps it in front of the Face disc at 0.51.
        float a = i * MathF.PI / 3;
        return new Node($"Hole{i}").At(MathF.Cos(a) * 0.12f, MathF.Sin(a) * 0.12f, 0.52f).Scale(0.06f, 0.06f, 0.02f)
            .Mesh("sphere", "#bff0ff", outline: false, shading: "Unlit");
    }

    /// <summary>
    /// The barrel's axis runs at y 0.1, not 0, so anything meant to line up with it, such as the
    /// nozzle, the fan and both wind effects, repeats that height. Fan keeps Spinner's default z
    /// axis, and its two crossed blades turn around the barrel's line.
    /// </summary>
    private static Node Hairdryer() => new Node("Model").Add(
        new Node("Barrel").At(0, 0.1f, 0.25f).Rot(90, 0, 0).Scale(0.34f, 0.3f, 0.34f).Mesh("cylinder", "#ff7ac0"),
        new Node("Nozzle").At(0, 0.1f, 0.62f).Rot(90, 0, 0).Scale(0.26f, 0.14f, 0.26f).Mesh("cylinder", "#d94f98"),
        new Node("Handle").At(0, -0.15f, 0.2f).Rot(-15, 0, 0).Scale(0.13f, 0.32f, 0.16f).Mesh("cube", "#ff7ac0"),
        new Node("Grille").At(0, 0.1f, -0.06f).Rot(90, 0, 0).Scale(0.36f, 0.02f, 0.36f).Mesh("cylinder", Dark),
        Spinner("Fan", 25f).At(0, 0.1f, -0.08f).Add(
            new Node("BladeA").Scale(0.3f, 0.06f, 0.02f).Mesh("cube", "#fff0fa"),
            new Node("BladeB").Rot(0, 0, 90).Scale(0.3f, 0.06f, 0.02f).Mesh("cube", "#fff0fa")),
        Fx.Wind("Breeze", false).At(0, 0.1f, 0.72f),
        Blower(0.72f),
        Fx.Wind("Gust", true).At(0, 0.1f, 0.72f));

    /// <summary>
    /// The six barrels and the band hang under one spinner, so they turn as a cluster. Muzzle
    /// belongs to Model instead, which keeps the shooting point out of the rotation and matches the
    /// row's "Model/Muzzle". The barrels and the band need separate Add calls because an array
    /// cannot be mixed with single nodes in one argument list.
    /// </summary>
    private static Node Gun() => new Node("Model").Add(
        new Node("Housing").At(0, 0, 0.1f).Scale(0.34f, 0.3f, 0.34f).Mesh("cube", Dark),
        new Node("Grip").At(0, -0.2f, 0.02f).Scale(0.1f, 0.2f, 0.12f).Mesh("cube", Black),
        Spinner("Barrels", 20f).At(0, 0, 0.5f).Add(Enumerable.Range(0, 6).Select(Barrel).ToArray()).Add(
            new Node("Band").At(0, 0, 0.15f).Rot(90, 0, 0).Scale(0.36f, 0.5f, 0.36f).Mesh("torus", "#ffc83d")),
        new Node("Muzzle").At(0, 0, 0.85f));

    private static Node Barrel(int i)
    {
        // The same 60 degree spacing as the shower's holes, at radius 0.09: i = 3 lands at x
        // -0.09, y 0. The later 90 degree turn about x lays the cylinder's length along z.
        float a = i * MathF.PI / 3;
        return new Node($"Barrel{i}").At(MathF.Cos(a) * 0.09f, MathF.Sin(a) * 0.09f, 0).Rot(90, 0, 0)
            .Scale(0.06f, 0.32f, 0.06f).Mesh("cylinder", Steel);
    }

    /// <summary>
    /// Both things the ability is given begin switched off: the wheels' rotation is written
    /// disabled and the smoke inactive. Smoke is turned 180 degrees about y, so its forward axis
    /// looks behind the boot.
    /// </summary>
    private static Node Roller() => new Node("Model").Add(
        new Node("Boot").At(0, 0.16f, 0.02f).Scale(0.34f, 0.28f, 0.5f).Mesh("cube", "#ff4d6d"),
        new Node("Cuff").At(0, 0.33f, -0.04f).Scale(0.36f, 0.08f, 0.38f).Mesh("cube", "#ffffff"),
        new Node("Plate").At(0, 0f, 0.02f).Scale(0.3f, 0.04f, 0.6f).Mesh("cube", Dark),
        new Node("Wheels").Component("SelfRotate", new JsonObject { ["rotate"] = Node.Vec(1, 0, 0), ["speed"] = 20, ["enabled"] = false })
            .At(0, -0.08f, 0.02f).Add(Wheel("WheelA", -0.12f, 0.2f), Wheel("WheelB", 0.12f, 0.2f), Wheel("WheelC", -0.12f, -0.18f), Wheel("WheelD", 0.12f, -0.18f)),
        Fx.Smoke("Smoke").At(0, 0, -0.3f).Rot(0, 180, 0).Inactive());

    /// <summary>
    /// The 90 degree turn about z lays the cylinder's axis along x, like an axle. Height comes from
    /// the parent Wheels node, so y stays 0 here.
    /// </summary>
    private static Node Wheel(string name, float x, float z) =>
        new Node(name).At(x, 0, z).Rot(0, 0, 90).Scale(0.13f, 0.04f, 0.13f).Mesh("cylinder", "#7ff7ff");

    /// <summary>
    /// Burn is a bare trigger, 1.8 long and centred at z 1.6, so it covers z 0.7 to 2.5, beginning
    /// just past the flames at 0.66. Moving the nozzle means moving the flames and this box
    /// together. It is written inactive and handed to the ability as "fireTrigger".
    /// </summary>
    private static Node Fire() => new Node("Model").Add(
        new Node("Tank").At(0, 0, 0.15f).Rot(90, 0, 0).Scale(0.3f, 0.22f, 0.3f).Mesh("cylinder", "#e5401a"),
        new Node("Cap").At(0, 0.17f, 0.15f).Scale(0.1f, 0.04f, 0.1f).Mesh("cylinder", Steel),
        new Node("Nozzle").At(0, 0, 0.48f).Rot(90, 0, 0).Scale(0.12f, 0.14f, 0.12f).Mesh("cylinder", Dark),
        new Node("Pilot").At(0, 0, 0.64f).Scale(0.08f).Mesh("sphere", "#ffd04a", outline: false, shading: "Unlit"),
        Fx.Flame("Flame", false).At(0, 0, 0.66f),
        Fx.Flame("Blaze", true).At(0, 0, 0.66f),
        Trigger(new Node("Burn").At(0, 0, 1.6f), new[] { 0.8f, 0.8f, 1.8f }).Inactive());

    /// <summary>
    /// Upper tilts its front end up and Lower tilts its front end down, which gives an open mouth.
    /// Each Tooth is a child of a scaled jaw, so its offset is multiplied by that scale: z 0.45 on
    /// Upper's 0.42 is about 0.19 along the jaw, and y -0.6 on 0.1 is only 0.06.
    /// </summary>
    private static Node Claw() => new Node("Model").Add(
        new Node("Wrist").At(0, 0.05f, 0.05f).Scale(0.26f).Mesh("sphere", "#ff5a3c"),
        new Node("Upper").At(0, 0.14f, 0.3f).Rot(-25, 0, 0).Scale(0.16f, 0.1f, 0.42f).Mesh("cube", "#ff5a3c").Add(
            new Node("Tooth").At(0, -0.6f, 0.45f).Scale(0.6f, 1f, 0.2f).Mesh("cube", "#fff4e8")),
        new Node("Lower").At(0, -0.05f, 0.3f).Rot(20, 0, 0).Scale(0.16f, 0.1f, 0.4f).Mesh("cube", "#d9402a").Add(
            new Node("Tooth").At(0, 0.6f, 0.45f).Scale(0.6f, 1f, 0.2f).Mesh("cube", "#fff4e8")));

    /// <summary>
    /// Muzzle draws nothing; it marks the shooting point at z 0.72, a little ahead of Lip at 0.66,
    /// so shots begin outside the tube. The row finds it by name.
    /// </summary>
    private static Node Cannon() => new Node("Model").Add(
        new Node("Breech").At(0, 0, 0).Scale(0.3f).Mesh("sphere", Black),
        new Node("Tube").At(0, 0, 0.35f).Rot(90, 0, 0).Scale(0.26f, 0.32f, 0.26f).Mesh("cylinder", Black),
        new Node("Band").At(0, 0, 0.2f).Rot(90, 0, 0).Scale(0.7f, 0.5f, 0.7f).Mesh("torus", "#d9a441"),
        new Node("Lip").At(0, 0, 0.66f).Rot(90, 0, 0).Scale(0.75f, 0.6f, 0.75f).Mesh("torus", "#d9a441"),
        new Node("Muzzle").At(0, 0, 0.72f));

    /// <summary>
    /// The legs stand at x -0.25 and 0.25, the same spacing as the leg mounts and default legs in
    /// RobotBodies, so changing one side alone would make the stance jump when the part is put on.
    /// </summary>
    private static Node Stretch() => new Node("Model").Add(
        StretchLeg("Left", -0.25f), StretchLeg("Right", 0.25f),
        new Node("Pelvis").At(0, 0.85f, 0).Scale(0.7f, 0.14f, 0.42f).Mesh("cube", Dark));

    /// <summary>
    /// Heights are measured up from the ground end: Foot at 0.03, Lower at 0.22, Upper at 0.62,
    /// with Spring at 0.46 around the place where the two tubes meet. Both legs use the same child
    /// names, and the parent's LeftLeg or RightLeg keeps their paths apart.
    /// </summary>
    private static Node StretchLeg(string side, float x) => new Node($"{side}Leg").At(x, 0, 0).Add(
        new Node("Lower").At(0, 0.22f, 0).Scale(0.14f, 0.22f, 0.14f).Mesh("cylinder", "#ffc83d"),
        new Node("Stripe").At(0, 0.3f, 0).Scale(0.15f, 0.04f, 0.15f).Mesh("cylinder", Black),
        new Node("Upper").At(0, 0.62f, 0).Scale(0.18f, 0.2f, 0.18f).Mesh("cylinder", "#ffc83d"),
        new Node("Spring").At(0, 0.46f, 0).Scale(0.45f, 0.6f, 0.45f).Mesh("torus", Steel),
        new Node("Foot").At(0, 0.03f, 0.08f).Scale(0.3f, 0.08f, 0.42f).Mesh("cube", Dark));

    /// <summary>
    /// The shaft points along +z like the other models, and the row's own mounts aim it: -90
    /// degrees about x turns it upward on the head, and 180 about y turns it backward on the legs.
    /// Tail is kept out of Rotor so that it does not spin and can be shown or hidden by itself.
    /// </summary>
    private static Node Propeller() => new Node("Model").Add(
        new Node("Shaft").At(0, 0, 0.12f).Rot(90, 0, 0).Scale(0.08f, 0.12f, 0.08f).Mesh("cylinder", Steel),
        Spinner("Rotor", 24f).At(0, 0, 0.26f).Add(
            new Node("Hub").Scale(0.16f, 0.16f, 0.2f).Mesh("sphere", "#ffc83d"),
            Blade(0), Blade(120), Blade(240)),
        new Node("Tail").At(0, 0.05f, -0.12f).Scale(0.3f, 0.3f, 0.16f).Mesh("cube", "#3cc4ff"));

    /// <summary>
    /// The outer node sits on the hub and only turns; Paddle hangs 0.3 away from it, so the angle
    /// swings the paddle around the hub. At 120 degrees its centre comes to about x -0.26, y -0.15.
    /// The 25 degree turn on Paddle is the blade's pitch.
    /// </summary>
    private static Node Blade(float angle) =>
        new Node($"Blade{angle}").Rot(0, 0, angle).Add(
            new Node("Paddle").At(0, 0.3f, 0).Rot(0, 25, 0).Scale(0.16f, 0.48f, 0.04f).Mesh("sphere", "#3cc4ff"));

    /// <summary>
    /// Bucket itself has no scale, so its trigger size is in the model's units; scaling is left to
    /// the Scoop and Teeth children. Its body is kinematic and without gravity, so physics does not
    /// pull it off the arm.
    /// </summary>
    private static Node Excavator() => new Node("Model").Add(
        new Node("Boom").At(0, 0.12f, 0.3f).Rot(-30, 0, 0).Scale(0.16f, 0.14f, 0.6f).Mesh("cube", "#ffc83d"),
        new Node("Piston").At(0, 0.02f, 0.3f).Rot(70, 0, 0).Scale(0.05f, 0.25f, 0.05f).Mesh("cylinder", Steel),
        // The bucket is the digging head: while the arm attacks, whatever its trigger touches gives way.
        Trigger(new Node("Bucket").At(0, 0.28f, 0.62f), new[] { 0.5f, 0.4f, 0.4f })
            .Component("Rigidbody", new JsonObject { ["isKinematic"] = true, ["useGravity"] = false }).Component("Excavator").Add(
            new Node("Scoop").Scale(0.38f, 0.26f, 0.22f).Mesh("cube", Dark),
            new Node("Teeth").At(0, -0.16f, 0.1f).Scale(0.36f, 0.08f, 0.06f).Mesh("cube", Steel)));

    /// <summary>
    /// The spinner node also carries the trigger, so the row can use "Model/Blade" for both the
    /// rotation and the hits. The box is 0.7 wide, reaching 0.35 from the centre, past the tooth
    /// centres at 0.31. Arm and Guard are outside it and stay still.
    /// </summary>
    private static Node Saw() => new Node("Model").Add(
        new Node("Arm").At(0, 0, 0.15f).Scale(0.12f, 0.12f, 0.3f).Mesh("cube", "#ff8a2a"),
        // The blade faces forward, so it reads as a round saw from in front of and behind the robot.
        Trigger(Spinner("Blade", 30f).At(0, 0, 0.45f), new[] { 0.7f, 0.7f, 0.2f }).Add(
            new Node("Disc").Rot(90, 0, 0).Scale(0.6f, 0.015f, 0.6f).Mesh("cylinder", Steel),
            new Node("Hub").Rot(90, 0, 0).Scale(0.14f, 0.03f, 0.14f).Mesh("cylinder", Dark)).Add(
            Enumerable.Range(0, 12).Select(SawTooth).ToArray()),
        new Node("Guard").At(0, 0.22f, 0.4f).Scale(0.5f, 0.1f, 0.12f).Mesh("cube", "#ff8a2a"));

    private static Node SawTooth(int i)
    {
        // The angle is in radians here and in degrees in Rot below, and the two must keep the same
        // step of 30 degrees. The extra 45 points a corner of the square outward: tooth 2 sits at
        // 60 degrees, about x 0.155, y 0.268, and is turned by 105.
        float a = i * MathF.PI / 6;
        return new Node($"Tooth{i}").At(MathF.Cos(a) * 0.31f, MathF.Sin(a) * 0.31f, 0).Rot(0, 0, i * 30 + 45)
            .Scale(0.07f, 0.07f, 0.02f).Mesh("cube", "#e8eef8");
    }

    /// <summary>
    /// The 30 degree lean is on the root, so the pieces are laid out as if the guitar stood upright
    /// along y. Hole and Bridge sit at z 0.17, in front of the two body halves centred on 0.1, or
    /// they would be buried inside them.
    /// </summary>
    private static Node Guitar() => new Node("Model").Rot(0, 0, -30).Add(
        new Node("Lower").At(0, -0.18f, 0.1f).Scale(0.5f, 0.44f, 0.14f).Mesh("sphere", "#e5401a"),
        new Node("Upper").At(0, 0.12f, 0.1f).Scale(0.38f, 0.34f, 0.13f).Mesh("sphere", "#e5401a"),
        new Node("Hole").At(0, -0.05f, 0.17f).Scale(0.14f, 0.14f, 0.02f).Mesh("sphere", Black),
        new Node("Neck").At(0, 0.55f, 0.12f).Scale(0.08f, 0.6f, 0.05f).Mesh("cube", "#8a5a2b"),
        new Node("Peg").At(0, 0.9f, 0.12f).Scale(0.14f, 0.16f, 0.06f).Mesh("cube", "#5a3a1b"),
        new Node("Bridge").At(0, -0.26f, 0.17f).Scale(0.18f, 0.04f, 0.03f).Mesh("cube", Black));

    /// <summary>
    /// The pieces are stacked upright along y and the root's rotation lays the whole stack over.
    /// Spray and Jet have their own -90 degree turn so that their forward axis follows the body's
    /// y, out past the Bolt at 0.42.
    /// </summary>
    private static Node Hydrant() => new Node("Model").Rot(-90, 0, 0).Add(
        new Node("Body").At(0, 0.05f, 0).Scale(0.3f, 0.24f, 0.3f).Mesh("cylinder", "#e02a2a"),
        new Node("Dome").At(0, 0.3f, 0).Scale(0.3f, 0.2f, 0.3f).Mesh("sphere", "#e02a2a"),
        new Node("Bolt").At(0, 0.42f, 0).Scale(0.08f, 0.05f, 0.08f).Mesh("cylinder", "#ffc83d"),
        new Node("Base").At(0, -0.2f, 0).Scale(0.38f, 0.04f, 0.38f).Mesh("cylinder", "#b01a1a"),
        new Node("LeftCap").At(-0.2f, 0.1f, 0).Rot(0, 0, 90).Scale(0.1f, 0.06f, 0.1f).Mesh("cylinder", "#ffc83d"),
        new Node("RightCap").At(0.2f, 0.1f, 0).Rot(0, 0, 90).Scale(0.1f, 0.06f, 0.1f).Mesh("cylinder", "#ffc83d"),
        Fx.Water("Spray", false).At(0, 0.45f, 0).Rot(-90, 0, 0),
        Fx.Water("Jet", true).At(0, 0.45f, 0).Rot(-90, 0, 0));

    /// <summary>
    /// The names "Front" and "Back" are part of the wheel paths in the row. The wheels stand 0.9
    /// apart, which the row's own mount scale of 1.6 widens to 1.44 on the robot.
    /// </summary>
    private static Node Bike() => new Node("Model").Add(
        BikeWheel("Front", 0.45f), BikeWheel("Back", -0.45f),
        new Node("Frame").At(0, 0.3f, 0).Scale(0.07f, 0.07f, 0.9f).Mesh("cube", "#3cc46b"),
        new Node("Fork").At(0, 0.45f, 0.42f).Rot(15, 0, 0).Scale(0.06f, 0.25f, 0.06f).Mesh("cylinder", Steel),
        new Node("Bars").At(0, 0.7f, 0.38f).Scale(0.5f, 0.05f, 0.05f).Mesh("cube", Black),
        new Node("Seat").At(0, 0.45f, -0.15f).Scale(0.25f, 0.08f, 0.3f).Mesh("cube", Black),
        Fx.Smoke("Smoke").At(0, 0.15f, -0.7f).Rot(0, 180, 0).Inactive());

    /// <summary>
    /// The outer node holds the wheel's place and the inner one turns about x. Tyre and spokes are
    /// centred on the inner node, so the wheel spins on its hub without wandering. Spoke2 is turned
    /// 90 degrees to form a cross with Spoke, which makes the rotation visible.
    /// </summary>
    private static Node BikeWheel(string name, float z) => new Node(name).At(0, 0.28f, z).Add(
        new Node("Wheel").Component("SelfRotate", new JsonObject { ["rotate"] = Node.Vec(1, 0, 0), ["speed"] = 15, ["enabled"] = false }).Add(
            new Node("Tyre").Rot(0, 0, 90).Scale(0.7f, 0.9f, 0.7f).Mesh("torus", Black),
            new Node("Spoke").Scale(0.02f, 0.5f, 0.04f).Mesh("cube", Steel),
            new Node("Spoke2").Rot(90, 0, 0).Scale(0.02f, 0.5f, 0.04f).Mesh("cube", Steel)));

    /// <summary>
    /// The pan is built lying flat with y as up, then turned 90 degrees about x so that its open
    /// side faces +z. The y offsets therefore become depth: Yolk's 0.07 puts it at z 0.67. The
    /// trigger is 0.2 thick on that same axis and covers z 0.5 to 0.7.
    /// </summary>
    private static Node Pan() => new Node("Model").Add(
        new Node("Handle").At(0, 0, 0.18f).Scale(0.08f, 0.05f, 0.36f).Mesh("cube", "#8a5a2b"),
        Trigger(new Node("Pan").At(0, 0, 0.6f).Rot(90, 0, 0), new[] { 0.7f, 0.2f, 0.7f }).Add(
            new Node("Base").Scale(0.62f, 0.03f, 0.62f).Mesh("cylinder", Black),
            new Node("Rim").At(0, 0.04f, 0).Scale(0.8f, 0.6f, 0.8f).Mesh("torus", "#4a4d5a"),
            new Node("Egg").At(0, 0.05f, 0).Scale(0.3f, 0.03f, 0.3f).Mesh("cylinder", "#ffffff"),
            new Node("Yolk").At(0, 0.07f, 0).Scale(0.12f, 0.05f, 0.12f).Mesh("sphere", "#ffc83d")));

    /// <summary>
    /// Spike is an unscaled pivot at the top of the heel, and Pin's centre lies 0.16 along its x.
    /// Stretching Spike's x to 2 would move that centre from y 0.02 to -0.14 while the pivot stays
    /// at 0.18, so the heel lengthens downward only.
    /// </summary>
    private static Node Heel() => new Node("Model").Add(
        new Node("Shoe").At(0, 0.25f, 0.1f).Rot(-25, 0, 0).Scale(0.3f, 0.14f, 0.5f).Mesh("cube", "#ff2a6d"),
        new Node("Toe").At(0, 0.08f, 0.3f).Scale(0.3f, 0.14f, 0.22f).Mesh("sphere", "#ff2a6d"),
        new Node("Bow").At(0, 0.38f, 0.05f).Scale(0.2f, 0.1f, 0.1f).Mesh("sphere", "#ffd6e5"),
        // The heel grows along the spike's own x, which points down.
        new Node("Spike").At(0, 0.18f, -0.14f).Rot(0, 0, -90).Add(
            new Node("Pin").At(0.16f, 0, 0).Rot(0, 0, 90).Scale(0.05f, 0.16f, 0.05f).Mesh("cylinder", "#c9003c")));
}
