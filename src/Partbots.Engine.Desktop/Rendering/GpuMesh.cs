using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Partbots.Engine.Desktop;

/// <summary>A mesh on the GPU, with the bounding sphere the cameras cull by (in the mesh's own space).</summary>
internal sealed class GpuMesh
{
    public GpuMesh(RlMesh mesh, int version, Vector3 centre, float radius)
    {
        Mesh = mesh;
        Version = version;
        Centre = centre;
        Radius = radius;
    }

    public RlMesh Mesh { get; }
    public int Version { get; }
    public Vector3 Centre { get; }
    public float Radius { get; }

    /// <summary>A small number for grouping draws by mesh.</summary>
    public uint Id => Mesh.VaoId;
}
