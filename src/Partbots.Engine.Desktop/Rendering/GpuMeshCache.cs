using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Uploads engine meshes once and again whenever they change. Every vertex also carries the normal averaged
/// over all vertices at its position (in the tangent slot), so the outline hull stays closed at hard edges.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public GpuMesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var gpu) && gpu.Version == mesh.Version) return gpu;
        if (gpu is not null) Raylib.UnloadMesh(gpu.Mesh);
        gpu = Upload(mesh);
        _meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Frees meshes whose engine mesh was destroyed (code meshes come and go).</summary>
    public void DropDead()
    {
        List<Mesh>? dead = null;
        foreach (var m in _meshes.Keys)
            if (!m.IsAlive) (dead ??= new()).Add(m);
        if (dead is null) return;
        foreach (var m in dead)
        {
            Raylib.UnloadMesh(_meshes[m].Mesh);
            _meshes.Remove(m);
        }
    }

    private static unsafe GpuMesh Upload(Mesh source)
    {
        var (positions, normals, uv, indices) = Flatten(source);
        var welded = WeldedNormals(positions, normals);
        var mesh = new RlMesh
        {
            VertexCount = positions.Length,
            TriangleCount = indices.Length / 3,
            Vertices = Copy(MemoryMarshal.Cast<Vector3, float>(positions)),
            Normals = Copy(MemoryMarshal.Cast<Vector3, float>(normals)),
            TexCoords = Copy(MemoryMarshal.Cast<Vector2, float>(uv)),
            Tangents = Copy(MemoryMarshal.Cast<Vector4, float>(welded)),
        };
        if (indices.Length > 0)
        {
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
            for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        float radius = 0f;
        var centre = source.boundsCenter;
        foreach (var p in positions) radius = MathF.Max(radius, Vector3.Distance(p, centre));
        return new GpuMesh(mesh, source.Version, centre, radius);
    }

    /// <summary>Vertex arrays ready for raylib: 16-bit indices when they fit, else one vertex per triangle corner.</summary>
    private static (Vector3[] P, Vector3[] N, Vector2[] Uv, ushort[] I) Flatten(Mesh m)
    {
        var v = m.vertices;
        var n = m.normals.Length == v.Length ? m.normals : new Vector3[v.Length];
        var uv = m.uv.Length == v.Length ? m.uv : new Vector2[v.Length];
        var t = WholeTriangles(m);
        if (v.Length <= ushort.MaxValue) return (v, n, uv, t.Select(i => (ushort)i).ToArray());
        var p2 = new Vector3[t.Length];
        var n2 = new Vector3[t.Length];
        var uv2 = new Vector2[t.Length];
        for (int i = 0; i < t.Length; i++)
        {
            p2[i] = v[t[i]];
            n2[i] = n[t[i]];
            uv2[i] = uv[t[i]];
        }
        return (p2, n2, uv2, Array.Empty<ushort>());
    }

    /// <summary>
    /// The mesh's triangles without those that name a vertex it does not have (and a last, unfinished one):
    /// a script's slip costs those triangles, not a read past the vertex buffer.
    /// </summary>
    private static int[] WholeTriangles(Mesh m)
    {
        var t = m.triangles;
        int vertices = m.vertexCount, whole = t.Length - t.Length % 3;
        bool fits = whole == t.Length;
        for (int i = 0; i < whole && fits; i++) fits = (uint)t[i] < (uint)vertices;
        if (fits) return t;
        var kept = new List<int>(whole);
        for (int i = 0; i < whole; i += 3)
            if ((uint)t[i] < (uint)vertices && (uint)t[i + 1] < (uint)vertices && (uint)t[i + 2] < (uint)vertices)
                kept.AddRange(new[] { t[i], t[i + 1], t[i + 2] });
        Log.Error($"Mesh \"{m.name}\" has triangles past its {vertices} vertices or an unfinished one; {(t.Length - kept.Count + 2) / 3} left out");
        return kept.ToArray();
    }

    private static Vector4[] WeldedNormals(Vector3[] positions, Vector3[] normals)
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < positions.Length; i++)
            sums[positions[i]] = sums.GetValueOrDefault(positions[i]) + normals[i];
        var result = new Vector4[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var s = sums[positions[i]];
            result[i] = new Vector4(s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : normals[i], 0f);
        }
        return result;
    }

    private static unsafe float* Copy(ReadOnlySpan<float> data)
    {
        var ptr = (float*)Raylib.MemAlloc((uint)(data.Length * sizeof(float)));
        data.CopyTo(new Span<float>(ptr, data.Length));
        return ptr;
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Raylib.UnloadMesh(gpu.Mesh);
        _meshes.Clear();
    }
}
