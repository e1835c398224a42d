namespace Partbots.Engine;

/// <summary>Where particles start and which way they fly; cones, circles and boxes open along the object's +z.</summary>
public enum ParticleSystemShapeType
{
    Cone,
    Sphere,
    Hemisphere,
    Box,
    Circle,
}
