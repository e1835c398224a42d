using System.Numerics;

namespace Partbots.Engine;

/// <summary>One animated property of one bound transform, with the value it had when bound.</summary>
internal sealed class AnimatorChannel
{
    public AnimatorChannel(Transform target, ClipProperty property)
    {
        Target = target;
        Property = property;
        DefaultVector = property switch
        {
            ClipProperty.Position => target.localPosition,
            ClipProperty.Scale => target.localScale,
            ClipProperty.Active => new Vector3(target.gameObject.activeSelf ? 1f : 0f, 0, 0),
            _ => Vector3.Zero,
        };
        DefaultRotation = target.localRotation;
    }

    public Transform Target { get; }
    public ClipProperty Property { get; }
    public Vector3 DefaultVector { get; }
    public Quaternion DefaultRotation { get; }

    // The two poses being blended this frame (the current state's and the next state's).
    public Vector3 VectorA, VectorB;
    public Quaternion RotationA, RotationB;
    public bool TouchedA, TouchedB;
    private bool _written;

    public void Reset()
    {
        VectorA = VectorB = DefaultVector;
        RotationA = RotationB = DefaultRotation;
        TouchedA = TouchedB = false;
    }

    public void Set(bool poseB, Vector3 value)
    {
        if (Property == ClipProperty.Rotation)
        {
            var q = EulerAngles.ToQuaternion(value);
            if (poseB) RotationB = q; else RotationA = q;
        }
        else if (poseB) VectorB = value;
        else VectorA = value;
        if (poseB) TouchedB = true; else TouchedA = true;
    }

    /// <summary>
    /// Writes the blend of the two poses. A property neither state animates is left alone, except that it goes
    /// back to its bound value once when the states that animated it are left.
    /// </summary>
    public void Apply(float weightB)
    {
        if (!TouchedA && !TouchedB)
        {
            if (_written) Restore();
            _written = false;
            return;
        }
        _written = true;
        if (!Target) return;
        switch (Property)
        {
            case ClipProperty.Position: Target.localPosition = Vector3.Lerp(VectorA, VectorB, weightB); break;
            case ClipProperty.Scale: Target.localScale = Vector3.Lerp(VectorA, VectorB, weightB); break;
            case ClipProperty.Rotation: Target.localRotation = Quaternion.Slerp(RotationA, RotationB, weightB); break;
            default: Target.gameObject.SetActive((weightB < 0.5f ? VectorA.X : VectorB.X) >= 0.5f); break;
        }
    }

    public void Restore()
    {
        if (!Target) return;
        switch (Property)
        {
            case ClipProperty.Position: Target.localPosition = DefaultVector; break;
            case ClipProperty.Scale: Target.localScale = DefaultVector; break;
            case ClipProperty.Rotation: Target.localRotation = DefaultRotation; break;
            default: Target.gameObject.SetActive(DefaultVector.X >= 0.5f); break;
        }
    }
}
