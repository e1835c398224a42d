namespace Partbots.Engine.Desktop;

// Coarser copies of round shapes for what is small on the picture or in the shadow map.
public sealed partial class SceneRenderer
{
    // Round shapes are drawn from coarser copies while their outline stays within this many pixels of the
    // true circle (a 4-sided copy up to about 4.8 px in radius, an 8-sided one up to about 18 px, a 12-sided
    // one up to about 41 px).
    private const float SilhouetteErrorPixels = 1.4f;
    // The coarser copies, coarsest first, by steps around the shape: multiples of four, so every copy reaches
    // as far along each axis as the full shape and nothing jumps in size when they swap.
    private static readonly int[] CoarseSegments = { 4, 8, 12 };

    private readonly Dictionary<Mesh, Mesh[]?> _coarse = new();

    /// <summary>How many pixels one unit spans on the camera's picture (at a distance of one unit, for perspective).</summary>
    private static float PixelsPerUnit(Camera camera)
    {
        float height = camera.pixelRect.height;
        return camera.orthographic
            ? height / (2f * MathF.Max(camera.orthographicSize, 1e-4f))
            : height / (2f * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
    }

    /// <summary>
    /// The coarsest copy of a built-in round shape whose outline, at <paramref name="radius"/>, stays within
    /// <paramref name="error"/> of the circle (a polygon of n sides strays by radius × (1 − cos π/n)); null when
    /// the full mesh is needed or the mesh has no copies.
    /// </summary>
    /// <param name="coarsest">The index in <see cref="CoarseSegments"/> of the coarsest copy allowed.</param>
    private Mesh? Coarse(Mesh mesh, float radius, float error, int coarsest = 0)
    {
        var copies = CoarseCopies(mesh);
        if (copies is null) return null;
        for (int i = coarsest; i < CoarseSegments.Length; i++)
            if (radius * (1f - MathF.Cos(MathF.PI / CoarseSegments[i])) <= error) return copies[i];
        return null;
    }

    private Mesh[]? CoarseCopies(Mesh mesh)
    {
        if (_coarse.TryGetValue(mesh, out var copies)) return copies;
        copies = Mesh.TryParsePrimitive(mesh.name, out var type) && ReferenceEquals(Mesh.GetPrimitive(type), mesh)
            && type is not (PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad)
            ? BuildCoarseCopies(type) : null;
        _coarse[mesh] = copies;
        return copies;
    }

    // Apart from the lookup above: a lambda there would allocate its closure on every call, found or not.
    private static Mesh[] BuildCoarseCopies(PrimitiveType type) => Array.ConvertAll(CoarseSegments, n => Mesh.CreatePrimitive(type, n));
}
