using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Triangles with per-vertex normals and texture coordinates. Front faces are those whose corners run
/// clockwise seen from outside, so the cross product (b - a) × (c - a) points out of the surface. The
/// built-in primitives are shared: change a copy, never <see cref="GetPrimitive"/>'s result.
/// </summary>
public sealed class Mesh : EngineObject
{
    private static readonly Dictionary<PrimitiveType, Mesh> Primitives = new();

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public Vector3[] vertices { get => _vertices; set { _vertices = value; Touch(); RecalculateBounds(); } }
    public Vector3[] normals { get => _normals; set { _normals = value; Touch(); } }
    public Vector2[] uv { get => _uv; set { _uv = value; Touch(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value; Touch(); } }

    public int vertexCount => _vertices.Length;

    /// <summary>Centre and half extents of the box around the vertices, in the mesh's own space.</summary>
    public Vector3 boundsCenter { get; private set; }
    public Vector3 boundsExtents { get; private set; }

    /// <summary>Grows with every change, so the GPU copy knows when to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The primitive of that kind, made once and shared.</summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        lock (Primitives)
        {
            if (!Primitives.TryGetValue(type, out var mesh)) Primitives[type] = mesh = PrimitiveMeshes.Build(type);
            return mesh;
        }
    }

    /// <summary>
    /// A new copy of a primitive with <paramref name="segments"/> steps around its round shapes (the shared one
    /// has 16): coarser copies stand in for objects a few pixels wide.
    /// </summary>
    public static Mesh CreatePrimitive(PrimitiveType type, int segments) => CreatePrimitive(type, segments, 0);

    /// <summary>
    /// A new copy of a primitive with <paramref name="segments"/> steps around and <paramref name="profileSteps"/>
    /// along its round profile: a sphere's half circle, each quarter circle of a capsule's caps, the torus's tube
    /// (shapes without a round profile ignore it; 0 takes as many as the shared mesh would).
    /// </summary>
    public static Mesh CreatePrimitive(PrimitiveType type, int segments, int profileSteps)
    {
        if (segments < 4 || segments % 2 != 0)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "a primitive needs an even number of at least 4 steps around");
        if (profileSteps is < 0 or 1)
            throw new ArgumentOutOfRangeException(nameof(profileSteps), profileSteps, "a round profile needs at least 2 steps");
        return PrimitiveMeshes.Build(type, segments, profileSteps);
    }

    /// <summary>Reads a primitive's template name ("cube", "Sphere"); false for anything else, such as a model path.</summary>
    public static bool TryParsePrimitive(string? name, out PrimitiveType type)
    {
        type = default;
        return !string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && !name.Contains('/')
            && Enum.TryParse(name, ignoreCase: true, out type);
    }

    /// <summary>Sets every vertex normal to the area-weighted mean of the normals of the triangles around it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            boundsCenter = boundsExtents = Vector3.Zero;
            return;
        }
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        boundsCenter = (min + max) / 2f;
        boundsExtents = (max - min) / 2f;
    }

    private void Touch() => Version++;
}
