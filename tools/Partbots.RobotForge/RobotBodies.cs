/*
 * Builds the JSON template of a robot from a Skin row. Build writes the root's components, whose
 * references are paths such as "Body/Slot_Head", and then creates the nodes those paths name, so
 * both halves must change together. The row's Chassis and Head delegates receive the Skin itself
 * and return the nodes that differ between robots, while Arm, Legs and the mounts only take its
 * colours. RagdollPiece adds a hidden physics piece to the body and to the head, arm and leg
 * slots, with the limbs and head joined to the body's piece.
 */
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>
/// The six robot bodies, one per skin. Every body shares one skeleton, so one set of animation clips drives them
/// all: Body, and under it the head, arm and leg slots. What tells them apart is the chassis and head shape and
/// the colour scheme.
/// </summary>
public static class RobotBodies
{
    /// <summary>
    /// The delegates take the Skin as an argument because a row cannot refer to itself while it is
    /// being created. Id ends up in the root's name and in the output path, so it has to be unique.
    /// </summary>
    public sealed record Skin(int Id, string Name, string Main, string Accent, string Trim, string Eye,
        Func<Skin, Node[]> Chassis, Func<Skin, Node[]> Head);

    /// <summary>
    /// Chassis and head methods are seated on the same two anchors in every row, so they can be
    /// combined freely. A new row is enough to get another robot file, since Program loops over
    /// this array.
    /// </summary>
    public static readonly Skin[] Skins =
    {
        new(1, "Blue", "#4d8dff", "#bfe0ff", "#f2f5ff", "#7ff7ff", BoxChassis, VisorHead),
        new(2, "Red", "#ff5a5a", "#ffd23d", "#fff4e8", "#fff06a", BallChassis, DomeHead),
        new(3, "Green", "#3cc46b", "#1f6b3c", "#e8ffe9", "#b4ff6a", TankChassis, CapsuleHead),
        new(4, "Yellow", "#ffc83d", "#2b2b2b", "#fff8dc", "#ff4d4d", BarrelChassis, CyclopsHead),
        new(5, "Purple", "#9b6bff", "#ff8ad8", "#f4ecff", "#ffffff", BeanChassis, EarHead),
        new(6, "Orange", "#ff8a2a", "#3a3f52", "#ffe7cf", "#4dfcff", BoxerChassis, HelmetHead),
    };

    /// <summary>
    /// The legs differ from the other slots: the default legs are Slot_Legs itself, while
    /// replacement legs go on LegsMount beside it. Hiding the default legs therefore does not hide
    /// the mounts.
    /// </summary>
    public static JsonObject Build(Skin s)
    {
        var root = new Node($"Robot{s.Id}").Layer("Player")
            .Component("Animator", new JsonObject { ["runtimeAnimatorController"] = Node.Asset("Anim/Robot") })
            .Component("AssemblerCtrl", new JsonObject
            {
                ["defaultHeadModel"] = Node.Ref("Body/Slot_Head/DefaultHead"),
                ["defaultBodyModel"] = Node.Ref("Body/Slot_Body/DefaultBody"),
                ["defaultLeftArmModel"] = Node.Ref("Body/Slot_LeftArm/DefaultLeftArm"),
                ["defaultRightArmModel"] = Node.Ref("Body/Slot_RightArm/DefaultRightArm"),
                ["defaultLegsModel"] = Node.Ref("Body/Slot_Legs"),
                ["upperLefsModel"] = Node.Ref("Body/Hips"),
                ["headPosTrans"] = Node.Ref("Body/Slot_Head"),
                ["bodyPosTrans"] = Node.Ref("Body/Slot_Body"),
                ["leftArmPosTrans"] = Node.Ref("Body/Slot_LeftArm"),
                ["rightArmPosTrans"] = Node.Ref("Body/Slot_RightArm"),
                ["legsPosTrans"] = Node.Ref("Body/LegsMount"),
                ["leftLegPosTrans"] = Node.Ref("Body/LegsMount/LeftLegMount"),
                ["rightLegPosTrans"] = Node.Ref("Body/LegsMount/RightLegMount"),
                ["canInteractBody"] = true,
            })
            .Component("RolePerformance")
            .Component("RagdollCtrl", new JsonObject { ["rigidsParent"] = Node.Ref("Body") });
        // Slots are placed relative to Body, which stands 1.05 above the root. The head slot at
        // 0.5 is thus at 1.55, and LegsMount at -0.95 is 0.1 above the root.
        var body = new Node("Body").At(0, 1.05f, 0).Add(s.Chassis(s));
        // The first ragdoll piece gets no joint because it is the one the others hang from. It
        // must remain a direct child of Body, as they name it by the path "Body/Ragdoll".
        body.Add(
            RagdollPiece(new[] { 0f, 0, 0 }, new[] { 0.9f, 0.9f, 0.9f }, null),
            new Node("Slot_Body").At(0, 0, 0.5f).Add(
                DefaultPart("DefaultBody", "Body", new Node("Plate").At(0, -0.05f, 0.02f).Scale(0.55f, 0.45f, 0.06f).Mesh("cube", s.Accent))),
            new Node("Slot_Head").At(0, 0.5f, 0).Add(DefaultPart("DefaultHead", "Head", s.Head(s)), new Node("HeadMarker").At(0, 1.25f, 0),
                RagdollPiece(new[] { 0f, 0.42f, 0 }, new[] { 0.75f, 0.65f, 0.7f }, "Body/Ragdoll")),
            Arm(s, "Left", -1),
            Arm(s, "Right", 1),
            Legs(s),
            new Node("Hips").At(0, -0.47f, 0).Scale(0.72f, 0.16f, 0.5f).Mesh("cube", s.Trim),
            new Node("LegsMount").At(0, -0.95f, 0).Add(
                new Node("LeftLegMount").At(-0.25f, 0, 0),
                new Node("RightLegMount").At(0.25f, 0, 0)));
        root.Add(body);
        return root.ToJson();
    }

    /// <summary>
    /// One piece of the robot's ragdoll, seated at its bone's origin (the joint with the piece above it, named by
    /// path). Off while the robot is alive; <c>RagdollCtrl</c> switches it on when the robot is beaten and moves
    /// the bone with it. Pieces sit on a layer of their own that meets only the road and the other pieces, so the
    /// course's triggers never hear them.
    /// </summary>
    private static Node RagdollPiece(float[] center, float[] size, string? jointTo)
    {
        // The piece begins kinematic, with its collider disabled and marked as a trigger, so it
        // neither falls nor pushes anything until those settings are changed.
        var piece = new Node("Ragdoll").Layer("Ragdoll")
            .Component("Rigidbody", new JsonObject { ["mass"] = 0.5, ["isKinematic"] = true })
            .Component("BoxCollider", new JsonObject
            {
                ["center"] = Node.Vec(center), ["size"] = Node.Vec(size), ["isTrigger"] = true, ["enabled"] = false,
            });
        // Only the body's piece passes null; a joint without a piece to connect to would be pinned
        // to the world instead.
        if (jointTo is not null) piece.Component("CharacterJoint", new JsonObject { ["connectedBody"] = Node.Ref(jointTo) });
        return piece;
    }

    /// <summary>A bare part of the robot's own: shown when its slot holds nothing from the catalogue.</summary>
    private static Node DefaultPart(string name, string slot, params Node[] model) =>
        new Node(name).Component("PartObj", new JsonObject { ["bodyPart"] = slot, ["isDefaultPart"] = true }).Add(model);

    /// <summary>
    /// The sign mirrors the arm: -1 for the left, 1 for the right. The 12 degree tilt swings the
    /// hand outward, so at 0.68 down the right hand is about 0.14 further out, near x 0.76.
    /// PartModels gives its arm mounts the opposite 12 degrees, which cancels this tilt, so change
    /// both together. The side text also forms the node names that Build refers to.
    /// </summary>
    private static Node Arm(Skin s, string side, int sign) =>
        new Node($"Slot_{side}Arm").At(0.62f * sign, 0.15f, 0).Rot(0, 0, 12 * sign).Add(
            DefaultPart($"Default{side}Arm", $"{side}Arm",
                new Node("Arm").At(0, -0.3f, 0).Scale(0.26f, 0.32f, 0.26f).Mesh("capsule", s.Main),
                new Node("Hand").At(0, -0.68f, 0).Scale(0.3f).Mesh("sphere", s.Trim)),
            RagdollPiece(new[] { 0.04f * sign, -0.42f, 0 }, new[] { 0.22f, 0.6f, 0.26f }, "Body/Ragdoll"));

    /// <summary>
    /// The slot node carries the PartObj itself, with no Default child in between. The feet end up
    /// at 1.05 - 0.5 - 0.45 = 0.1 above the root, level with LegsMount, so default and replacement
    /// legs stand at the same height.
    /// </summary>
    private static Node Legs(Skin s) =>
        new Node("Slot_Legs").At(0, -0.5f, 0)
            .Component("PartObj", new JsonObject { ["bodyPart"] = "Legs", ["isDefaultPart"] = true })
            .Add(
                new Node("LeftLeg").At(-0.25f, -0.2f, 0).Scale(0.26f, 0.2f, 0.26f).Mesh("cylinder", s.Accent),
                new Node("RightLeg").At(0.25f, -0.2f, 0).Scale(0.26f, 0.2f, 0.26f).Mesh("cylinder", s.Accent),
                new Node("LeftFoot").At(-0.25f, -0.45f, 0.08f).Scale(0.36f, 0.16f, 0.5f).Mesh("cube", s.Main),
                new Node("RightFoot").At(0.25f, -0.45f, 0.08f).Scale(0.36f, 0.16f, 0.5f).Mesh("cube", s.Main),
                RagdollPiece(new[] { 0f, -0.32f, 0.04f }, new[] { 0.8f, 0.42f, 0.45f }, "Body/Ragdoll"));

    /// <summary>
    /// The spread is measured from the middle, so the eyes are twice that far apart. The caller
    /// picks a z at or just in front of its face piece, because the eyes are only 0.05 deep and
    /// would vanish behind it.
    /// </summary>
    private static Node Eyes(Skin s, float y, float z, float spread = 0.18f, float size = 0.17f) =>
        new Node("Eyes").Add(
            new Node("LeftEye").At(-spread, y, z).Scale(size, size * 1.15f, 0.05f).Mesh("sphere", s.Eye, outline: false, shading: "Unlit"),
            new Node("RightEye").At(spread, y, z).Scale(size, size * 1.15f, 0.05f).Mesh("sphere", s.Eye, outline: false, shading: "Unlit"));

    // Chassis: the body block every slot hangs from. Each keeps its centre at the skeleton's Body.
    private static Node[] BoxChassis(Skin s) => new[]
    {
        new Node("Hull").Mesh("cube", s.Main),
        new Node("Stripe").At(0, 0.38f, 0).Scale(1.02f, 0.08f, 1.02f).Mesh("cube", s.Trim),
    };

    /// <summary>
    /// Belt is a flat disc around the middle of the ball, narrower than the hull's 1.1 width but
    /// slightly deeper than its 1.0 depth.
    /// </summary>
    private static Node[] BallChassis(Skin s) => new[]
    {
        new Node("Hull").Scale(1.1f, 1f, 1f).Mesh("sphere", s.Main),
        new Node("Belt").Scale(1.02f, 0.14f, 1.02f).Mesh("cylinder", s.Accent),
    };

    /// <summary>
    /// The treads are 1.08 deep against the hull's 1.05 and reach down to y -0.5 against its
    /// -0.425, so they show at the front, back and underside.
    /// </summary>
    private static Node[] TankChassis(Skin s) => new[]
    {
        new Node("Hull").Scale(1.2f, 0.85f, 1.05f).Mesh("cube", s.Main),
        new Node("LeftTread").At(-0.52f, -0.2f, 0).Scale(0.1f, 0.6f, 1.08f).Mesh("cube", s.Accent),
        new Node("RightTread").At(0.52f, -0.2f, 0).Scale(0.1f, 0.6f, 1.08f).Mesh("cube", s.Accent),
        new Node("Exhaust").At(0.3f, 0.55f, -0.35f).Scale(0.12f, 0.25f, 0.12f).Mesh("cylinder", s.Accent),
    };

    /// <summary>
    /// The stripes are 1.02 wide around a hull of 1, since surfaces of equal size would overlap and
    /// flicker.
    /// </summary>
    private static Node[] BarrelChassis(Skin s) => new[]
    {
        new Node("Hull").Scale(1f, 0.5f, 1f).Mesh("cylinder", s.Main),
        new Node("StripeTop").At(0, 0.6f, 0).Scale(1.02f, 0.12f, 1.02f).Mesh("cylinder", s.Accent),
        new Node("StripeLow").At(0, -0.6f, 0).Scale(1.02f, 0.12f, 1.02f).Mesh("cylinder", s.Accent),
    };

    /// <summary>
    /// Heart is centred at z 0.45, half of the hull's 0.9 depth, so it is partly sunk into the
    /// chest.
    /// </summary>
    private static Node[] BeanChassis(Skin s) => new[]
    {
        new Node("Hull").Scale(0.95f, 0.62f, 0.9f).Mesh("capsule", s.Main),
        new Node("Heart").At(0, 0.25f, 0.45f).Scale(0.2f, 0.2f, 0.1f).Mesh("sphere", s.Accent),
    };

    /// <summary>
    /// The pads sit at y 0.45, above the arm slots at 0.15, and so read as shoulders without
    /// covering the joint.
    /// </summary>
    private static Node[] BoxerChassis(Skin s) => new[]
    {
        new Node("Hull").Scale(1.05f, 1f, 0.95f).Mesh("cube", s.Main),
        new Node("LeftPad").At(-0.55f, 0.45f, 0).Scale(0.45f, 0.25f, 0.6f).Mesh("sphere", s.Accent),
        new Node("RightPad").At(0.55f, 0.45f, 0).Scale(0.45f, 0.25f, 0.6f).Mesh("sphere", s.Accent),
    };

    // Heads: the default head piece, seated on the head slot.
    private static Node[] VisorHead(Skin s) => new[]
    {
        new Node("Head").At(0, 0.38f, 0).Scale(0.95f, 0.7f, 0.8f).Mesh("cube", s.Trim),
        new Node("Visor").At(0, 0.4f, 0.41f).Scale(0.75f, 0.42f, 0.04f).Mesh("cube", "#27304f"),
        Eyes(s, 0.42f, 0.43f),
        new Node("Antenna").At(0, 0.9f, 0).Scale(0.05f, 0.15f, 0.05f).Mesh("cylinder", "#c9d2e8"),
        new Node("AntennaTip").At(0, 1.08f, 0).Scale(0.16f).Mesh("sphere", "#ff4d6d"),
    };

    /// <summary>
    /// The eyes are closer and smaller than the defaults because Face is only 0.6 wide and curves
    /// away; z 0.4 is where its front comes to.
    /// </summary>
    private static Node[] DomeHead(Skin s) => new[]
    {
        new Node("Head").At(0, 0.4f, 0).Scale(0.85f, 0.75f, 0.8f).Mesh("sphere", s.Trim),
        new Node("Face").At(0, 0.38f, 0.3f).Scale(0.6f, 0.36f, 0.2f).Mesh("sphere", "#3a2430"),
        Eyes(s, 0.4f, 0.4f, 0.14f, 0.14f),
        new Node("Crest").At(0, 0.82f, 0).Scale(0.1f, 0.2f, 0.45f).Mesh("cube", s.Accent),
    };

    /// <summary>
    /// The capsule lies on its side through the 90 degree turn about z, so its y scale sets the
    /// head's width. The visor's front is at z 0.32 and the eyes are centred at 0.33.
    /// </summary>
    private static Node[] CapsuleHead(Skin s) => new[]
    {
        new Node("Head").At(0, 0.38f, 0).Rot(0, 0, 90).Scale(0.55f, 0.55f, 0.6f).Mesh("capsule", s.Trim),
        new Node("Visor").At(0, 0.4f, 0.3f).Scale(0.85f, 0.22f, 0.04f).Mesh("cube", "#1b2a1f"),
        Eyes(s, 0.4f, 0.33f, 0.22f, 0.12f),
        new Node("Periscope").At(0.25f, 0.8f, -0.1f).Scale(0.08f, 0.2f, 0.08f).Mesh("cylinder", s.Accent),
    };

    /// <summary>
    /// Builds its single eye directly, as Eyes always makes a pair, with the same unlit look. The
    /// ring is turned 90 degrees about x to face forward, and the eye at z 0.39 fills it.
    /// </summary>
    private static Node[] CyclopsHead(Skin s) => new[]
    {
        new Node("Head").At(0, 0.38f, 0).Scale(0.8f, 0.35f, 0.8f).Mesh("cylinder", s.Trim),
        new Node("EyeRing").At(0, 0.4f, 0.38f).Rot(90, 0, 0).Scale(0.42f, 0.42f, 0.42f).Mesh("torus", s.Accent),
        new Node("BigEye").At(0, 0.4f, 0.39f).Scale(0.32f, 0.32f, 0.08f).Mesh("sphere", s.Eye, outline: false, shading: "Unlit"),
        new Node("Lid").At(0, 0.76f, 0).Scale(0.84f, 0.05f, 0.84f).Mesh("cylinder", s.Accent),
    };

    /// <summary>
    /// The opposite 20 degree turns lean the ears' tips outward, away from each other.
    /// </summary>
    private static Node[] EarHead(Skin s) => new[]
    {
        new Node("Head").At(0, 0.36f, 0).Scale(0.7f).Mesh("sphere", s.Trim),
        Eyes(s, 0.4f, 0.32f, 0.13f, 0.13f),
        new Node("LeftEar").At(-0.3f, 0.78f, 0).Rot(0, 0, 20).Scale(0.12f, 0.3f, 0.12f).Mesh("capsule", s.Accent),
        new Node("RightEar").At(0.3f, 0.78f, 0).Rot(0, 0, -20).Scale(0.12f, 0.3f, 0.12f).Mesh("capsule", s.Accent),
    };

    /// <summary>
    /// The eyes are about 0.138 tall (0.12 times 1.15), which fits inside the visor's 0.18, and
    /// their z of 0.43 matches the visor's front face, so they stand half out of it.
    /// </summary>
    private static Node[] HelmetHead(Skin s) => new[]
    {
        new Node("Head").At(0, 0.38f, 0).Scale(0.85f, 0.7f, 0.8f).Mesh("cube", s.Trim),
        new Node("Helmet").At(0, 0.6f, -0.02f).Scale(0.95f, 0.35f, 0.88f).Mesh("cube", s.Main),
        new Node("Visor").At(0, 0.36f, 0.41f).Scale(0.8f, 0.18f, 0.04f).Mesh("cube", "#1a1d2b"),
        Eyes(s, 0.36f, 0.43f, 0.2f, 0.12f),
        new Node("Fin").At(0, 0.85f, 0).Scale(0.08f, 0.18f, 0.7f).Mesh("cube", s.Accent),
    };
}
