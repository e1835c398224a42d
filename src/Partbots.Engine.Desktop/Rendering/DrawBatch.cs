using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>Objects of one mesh and one look, drawn in a single instanced call; colours ride in the instance matrices.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(GpuMesh mesh, BatchKey key)
    {
        Mesh = mesh;
        Key = key;
    }

    public GpuMesh Mesh { get; }
    public BatchKey Key { get; }
    public List<Matrix4x4> Instances { get; } = new();
}
