namespace Partbots.Engine;

/// <summary>The built-in meshes, by the names templates use ("cube", "sphere", ...).</summary>
public enum PrimitiveType
{
    Sphere,
    Capsule,
    Cylinder,
    Cube,
    Plane,
    Quad,
    Cone,
    Torus,
}
