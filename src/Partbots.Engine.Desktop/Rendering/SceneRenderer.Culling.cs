/*
 * Builds what one camera draws. Collect empties the previous camera's lists, derives the clip
 * planes that InFrustum reads, then takes each renderer through the layer mask and the frustum
 * test. A mesh that passes goes to Sort once per material, which files it in an opaque batch,
 * perhaps with an ink hull, or in the see-through list, where sprites also land. The lists hold
 * until the next Collect, so a camera must be drawn before the next one is collected.
 */
using System.Numerics;

namespace Partbots.Engine.Desktop;

// Which renderers a camera sees, sorted into opaque batches and the see-through list.
public sealed partial class SceneRenderer
{
    private static readonly Material DefaultMaterial = new(Color.white);

    private readonly Vector4[] _planes = new Vector4[6];
    /// <summary>
    /// Batches stay here between cameras for reuse; the active lists name just those holding
    /// instances for the current camera.
    /// </summary>
    private readonly Dictionary<BatchKey, DrawBatch> _batches = new();
    private readonly List<DrawBatch> _activeBatches = new();
    private readonly Dictionary<uint, DrawBatch> _hullBatches = new();
    private readonly List<DrawBatch> _activeHulls = new();
    private readonly List<VisibleObject> _transparent = new();

    /// <summary>Sorts the camera's visible renderers into opaque batches and the see-through list.</summary>
    private void Collect(RenderWorld world, Camera camera, Matrix4x4 viewProjection)
    {
        // Batches are emptied before the list forgets them: Sort lists a batch only when its Count
        // is 0, so one left full would not be listed again.
        foreach (var b in _activeBatches) b.Clear();
        _activeBatches.Clear();
        foreach (var b in _activeHulls) b.Clear();
        _activeHulls.Clear();
        _transparent.Clear();
        ExtractPlanes(viewProjection, _planes);
        var cameraPos = camera.transform.position;
        int mask = camera.cullingMask;
        float pixelsPerUnit = PixelsPerUnit(camera);

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            // The mask has one bit per layer: layer 3 is seen when bit 8 is set.
            if ((mask & (1 << renderers[i].gameObject.layer)) == 0) continue;
            if (renderers[i] is SpriteRenderer sprite)
            {
                CollectSprite(sprite, cameraPos);
                continue;
            }
            if (renderers[i] is not MeshRenderer mr) continue;
            var mesh = MeshOf(mr);
            if (mesh is null) continue;
            var gpu = _meshes.Get(mesh);
            var model = mr.transform.localToWorldMatrix;
            if (!InFrustum(gpu, model, out var centre, out float radius)) continue;
            float distance = Vector3.Distance(centre, cameraPos);
            // Bounding radius in pixels: radius 0.5 at 600 pixels per unit and distance 10 gives
            // 30. The floor of 0.01 avoids dividing by zero when the camera sits at the centre.
            float pixels = camera.orthographic ? radius * pixelsPerUnit : radius * pixelsPerUnit / MathF.Max(distance, 0.01f);
            // Null keeps the full mesh. Only gpu is swapped; mesh stays the full one, because Sort
            // picks the hull's copy from it.
            if (Coarse(mesh, pixels, SilhouetteErrorPixels) is { } far) gpu = _meshes.Get(far);
            _objects++;
            // Each further material draws the mesh again: a see-through or glowing one shows over the first.
            for (int m = 0; m < mr.materialCount; m++)
                Sort(mr, mesh, gpu, model, mr.GetSharedMaterial(m) ?? DefaultMaterial, centre, cameraPos, distance, pixels);
        }
    }

    /// <summary>A picture in the world: a quad sized to the sprite, blended with the see-through objects.</summary>
    private void CollectSprite(SpriteRenderer sr, Vector3 cameraPos)
    {
        if (sr.sprite is null) return;
        var gpu = _meshes.Get(Mesh.GetPrimitive(PrimitiveType.Quad));
        // With row vectors the left matrix applies first: the quad is sized to the sprite, then
        // placed in the world.
        var model = sr.quadMatrix * sr.transform.localToWorldMatrix;
        if (!InFrustum(gpu, model, out var centre, out _)) return;
        _objects++;
        var material = sr.drawMaterial;
        _transparent.Add(new VisibleObject(gpu, material, Instance(model, material.color), Vector3.DistanceSquared(centre, cameraPos), false));
    }

    /// <summary>Files one draw of a renderer: into an opaque batch, or the see-through list.</summary>
    private void Sort(MeshRenderer mr, Mesh mesh, GpuMesh gpu, Matrix4x4 model, Material material, Vector3 centre, Vector3 cameraPos,
        float distance, float pixels)
    {
        var instance = Instance(model, material.color);
        if (material.shading is ShadingMode.Transparent or ShadingMode.Additive)
        {
            _transparent.Add(new VisibleObject(gpu, material, instance, Vector3.DistanceSquared(centre, cameraPos), mr.receiveShadows));
            return;
        }
        var texture = Textures.Get(material.mainTexture);
        // Flat things have no far side for the ink hull, which would lie on the face itself and blacken it.
        bool outline = material.outline && material.shading == ShadingMode.Toon && mesh.boundsExtents.Y > 1e-4f
            && distance < OutlineDistance && pixels >= OutlineMinPixels && MinScale(model) > 1e-4f;
        // The material's colour is not in the key but travels in the instance, so objects
        // differing only in colour share a batch.
        var key = new BatchKey(gpu.Id, texture.Id, TextureTransform(material), material.shading, material.emission, mr.receiveShadows);
        if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new DrawBatch(gpu, key);
        // Must come before Add, while Count still tells whether this camera has used the batch.
        if (batch.Count == 0) _activeBatches.Add(batch);
        batch.Add(instance, Vector3.DistanceSquared(centre, cameraPos));
        if (outline) AddHull(Coarse(mesh, pixels, SilhouetteErrorPixels + HullSlackPixels) is { } hull ? _meshes.Get(hull) : gpu, instance);
    }

    /// <summary>The six clip planes of a row-vector view-projection matrix, normalised, pointing inwards.</summary>
    private static void ExtractPlanes(Matrix4x4 m, Vector4[] planes)
    {
        // The matrix's columns: a point times c1 gives clip x, times c4 gives w. Inside means -w
        // <= x <= w, so c4 + c1 and c4 - c1 are both non-negative there; y and z follow alike.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        for (int i = 0; i < 6; i++)
        {
            // Unit normals make the plane equation a distance in world units, comparable with a
            // radius. A zero normal is left as it is, to avoid dividing by zero.
            var p = planes[i];
            float len = new Vector3(p.X, p.Y, p.Z).Length();
            planes[i] = len > 0 ? p / len : p;
        }
    }

    /// <summary>
    /// Tests the bounding sphere in world space, dropping it only when wholly behind one plane:
    /// with radius 2, a distance of -1.5 stays and -2.5 goes. A sphere near a corner may pass
    /// though unseen, which costs just a draw.
    /// </summary>
    private bool InFrustum(GpuMesh mesh, Matrix4x4 model, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(mesh.Centre, model);
        radius = mesh.Radius * MaxScale(model);
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>
    /// The rows are the model's axes in the world, so the shortest row shows a mesh squashed flat
    /// along one axis, which Sort gives no outline.
    /// </summary>
    private static float MinScale(Matrix4x4 m) => MathF.Sqrt(MathF.Min(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Min(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    /// <summary>
    /// The longest axis scales the radius, so an uneven scale of (1, 3, 1) triples it and the
    /// sphere still covers the mesh.
    /// </summary>
    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
