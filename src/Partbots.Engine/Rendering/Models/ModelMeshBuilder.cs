using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Gathers the parts of a model file into one engine mesh. Files are authored in right-handed space, so x is
/// mirrored and each triangle turned to make them the engine's left-handed kind; texture v arrives counted up
/// from the bottom, as engine meshes count it. Every number must be finite and every index must name a vertex
/// of its part, or the file is refused; a part without normals gets them from its triangles.
/// </summary>
internal sealed class ModelMeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    /// <summary>Adds one part; <paramref name="normals"/> and <paramref name="uv"/> may be null, else as long as the positions.</summary>
    public void AddPart(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3>? normals, IReadOnlyList<Vector2>? uv,
        IEnumerable<(int A, int B, int C)> triangles)
    {
        if (normals is not null && normals.Count != positions.Count) throw new InvalidDataException("a part has a different number of normals and positions");
        if (uv is not null && uv.Count != positions.Count) throw new InvalidDataException("a part has a different number of texture coordinates and positions");
        int start = _positions.Count;
        for (int i = 0; i < positions.Count; i++)
        {
            var p = Finite(positions[i], "position", i);
            _positions.Add(new Vector3(-p.X, p.Y, p.Z));
            var n = normals is null ? Vector3.Zero : Finite(normals[i], "normal", i);
            _normals.Add(new Vector3(-n.X, n.Y, n.Z));
            _uv.Add(uv is null ? Vector2.Zero : Finite(uv[i], "texture coordinate", i));
        }
        int first = _triangles.Count;
        foreach (var (a, b, c) in triangles)
        {
            if ((uint)a >= positions.Count || (uint)b >= positions.Count || (uint)c >= positions.Count)
                throw new InvalidDataException($"a triangle names vertex {Math.Max(a, Math.Max(b, c))} of a part with {positions.Count}");
            // The mirror turned the winding; swap two corners to turn it back.
            _triangles.Add(start + a);
            _triangles.Add(start + c);
            _triangles.Add(start + b);
        }
        if (normals is null) ComputeNormals(start, first);
    }

    /// <summary>The finished mesh; a file with no triangles at all is refused.</summary>
    public Mesh Build(string name)
    {
        if (_triangles.Count == 0) throw new InvalidDataException("it has no triangles");
        return new Mesh(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            uv = _uv.ToArray(),
            triangles = _triangles.ToArray(),
        };
    }

    /// <summary>Area-weighted normals of the triangles from <paramref name="firstCorner"/> on, for the vertices from <paramref name="firstVertex"/> on.</summary>
    private void ComputeNormals(int firstVertex, int firstCorner)
    {
        for (int i = firstCorner; i + 2 < _triangles.Count; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (!float.IsFinite(face.X + face.Y + face.Z)) continue;
            _normals[a] += face;
            _normals[b] += face;
            _normals[c] += face;
        }
        for (int i = firstVertex; i < _normals.Count; i++)
        {
            var n = _normals[i];
            _normals[i] = n.LengthSquared() is > 0 and var l && float.IsFinite(l) ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    private static Vector3 Finite(Vector3 v, string what, int index) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : throw new InvalidDataException($"{what} {index} is not a finite number");

    private static Vector2 Finite(Vector2 v, string what, int index) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : throw new InvalidDataException($"{what} {index} is not a finite number");
}
