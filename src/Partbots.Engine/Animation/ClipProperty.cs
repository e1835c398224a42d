namespace Partbots.Engine;

/// <summary>What a clip curve drives on its transform.</summary>
public enum ClipProperty
{
    Position,
    /// <summary>Local Euler angles in degrees, interpolated per axis so a key may turn more than half a circle.</summary>
    Rotation,
    Scale,
    /// <summary>The object's active flag: on while the value is 0.5 or more, changed only at keys.</summary>
    Active,
}
