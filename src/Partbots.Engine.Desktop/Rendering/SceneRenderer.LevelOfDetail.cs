namespace Partbots.Engine.Desktop;

// Coarser copies of round shapes for what is small on the picture or in the shadow map, chosen per object
// and frame by its size there.
public sealed partial class SceneRenderer
{
    // The most a coarse copy's outline may stray from the full mesh's, seen from any side, in pixels of the
    // picture: a sphere 10 px in radius is then drawn with 72 triangles, one of 40 px with 192, where the full
    // one has 480 (it takes as many steps along its half circle as around, twice what its outline needs).
    private const float SilhouetteErrorPixels = 1f;

    private readonly Dictionary<Mesh, CoarseCopies?> _coarse = new();

    /// <summary>How many pixels one unit spans on the camera's picture (at a distance of one unit, for perspective).</summary>
    private static float PixelsPerUnit(Camera camera)
    {
        float height = camera.pixelRect.height;
        return camera.orthographic
            ? height / (2f * MathF.Max(camera.orthographicSize, 1e-4f))
            : height / (2f * MathF.Tan(camera.fieldOfView * MathF.PI / 360f));
    }

    /// <summary>
    /// The cheapest copy of a built-in round shape whose outline, at a bounding radius of <paramref name="radius"/>,
    /// strays at most <paramref name="error"/> (same unit) from the full mesh's; null when the full mesh is needed
    /// or the mesh has no copies.
    /// </summary>
    private Mesh? Coarse(Mesh mesh, float radius, float error) => CopiesOf(mesh)?.Coarsest(radius, error);

    private CoarseCopies? CopiesOf(Mesh mesh)
    {
        if (_coarse.TryGetValue(mesh, out var copies)) return copies;
        copies = Mesh.TryParsePrimitive(mesh.name, out var type) && ReferenceEquals(Mesh.GetPrimitive(type), mesh)
            ? Desktop.CoarseCopies.For(type) : null;
        _coarse[mesh] = copies;
        return copies;
    }
}
