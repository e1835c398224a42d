using Partbots.Core;

namespace Partbots.Role;

/// <summary>Which part model performs for a slot, and the animator blend values that pose the robot for it.</summary>
internal static class SlotModels
{
    public static PartObj? ModelOf(AssemblerBattleRole role, BodyPart slot) => role.assemblerCtrl is not { } a ? null : slot switch
    {
        BodyPart.Head => a.curHeadModel,
        BodyPart.Body => a.curBodyModel,
        BodyPart.LeftArm => a.curLeftArmModel,
        BodyPart.RightArm => a.curRightArmModel,
        BodyPart.Legs => a.curLegsModel,
        _ => null,
    };

    /// <summary>The model of a slot that can spray or fly (every slot but the body).</summary>
    public static PartObj? LimbModelOf(AssemblerBattleRole role, BodyPart slot) => slot == BodyPart.Body ? null : ModelOf(role, slot);

    public static float AttackAnim(BodyPart slot) => slot switch
    {
        BodyPart.Body => 0.6f,
        BodyPart.LeftArm => 0.2f,
        BodyPart.RightArm => 0.4f,
        BodyPart.Legs => 0.8f,
        _ => 0f,
    };

    public static float? ShowerAnim(BodyPart slot) => slot switch
    {
        BodyPart.Head => 0f,
        BodyPart.LeftArm => 0.5f,
        BodyPart.RightArm => 1f,
        BodyPart.Legs => 1.5f,
        _ => null,
    };
}
