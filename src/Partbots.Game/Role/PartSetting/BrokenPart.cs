using Partbots.Core;
using Partbots.Engine;

namespace Partbots.Role;

/// <summary>The bare pieces of a robot as they look broken apart, ready to fly off when a part replaces them.</summary>
public class BrokenPart : Behaviour
{
    public GameObject? headPref, leftArmPref, rightArmPref, legsPref;

    /// <summary>A broken copy of the slot's bare piece under this object; none for the body or a missing template.</summary>
    public GameObject? Gen(BodyPart bodyPart)
    {
        var pref = bodyPart switch
        {
            BodyPart.Head => headPref,
            BodyPart.LeftArm => leftArmPref,
            BodyPart.RightArm => rightArmPref,
            BodyPart.Legs => legsPref,
            _ => null,
        };
        return pref ? Instantiate(pref!, transform) : null;
    }
}
