namespace Partbots.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its kin turn a vector into motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over one fixed step (uses the mass).</summary>
    Force = 0,

    /// <summary>An acceleration over one fixed step (ignores the mass).</summary>
    Acceleration = 5,

    /// <summary>A momentary push in newton-seconds (uses the mass).</summary>
    Impulse = 1,

    /// <summary>A direct change of velocity (ignores the mass).</summary>
    VelocityChange = 2,
}
