using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>Objects of one mesh and one look, drawn in a single instanced call; colours ride in the instance matrices.</summary>
internal sealed class DrawBatch
{
    private readonly List<(float Distance, Matrix4x4 Instance)> _pending = new();

    public DrawBatch(GpuMesh mesh, BatchKey key)
    {
        Mesh = mesh;
        Key = key;
    }

    public GpuMesh Mesh { get; }
    public BatchKey Key { get; }
    public List<Matrix4x4> Instances { get; } = new();

    /// <summary>The squared distance from the camera of the nearest object added since the last <see cref="Clear"/>.</summary>
    public float Nearest { get; private set; } = float.MaxValue;

    public int Count => _pending.Count + Instances.Count;

    public void Clear()
    {
        _pending.Clear();
        Instances.Clear();
        Nearest = float.MaxValue;
    }

    /// <summary>Adds an object to be drawn in near-to-far order (see <see cref="SortNearFirst"/>).</summary>
    public void Add(Matrix4x4 instance, float distanceSquared)
    {
        _pending.Add((distanceSquared, instance));
        Nearest = MathF.Min(Nearest, distanceSquared);
    }

    /// <summary>
    /// Puts the added objects into <see cref="Instances"/> nearest first: covered pixels then fail the depth
    /// test before they are shaded, which is most of a frame's cost on a software renderer.
    /// </summary>
    public void SortNearFirst()
    {
        _pending.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, instance) in _pending) Instances.Add(instance);
        _pending.Clear();
    }
}
