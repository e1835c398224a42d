using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Builds the built-in meshes at the usual sizes: a unit cube, a sphere of diameter 1, a cylinder and a
/// capsule of diameter 1 and height 2, a cone of diameter 1 and height 1 (base down), a 10 × 10 plane
/// facing up, a 1 × 1 quad facing -z and a ring-shaped torus of outer diameter 1 lying flat. All are
/// centred on the origin.
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>Steps around the round shapes of the built-in meshes; their sphere's half circle takes half as many.</summary>
    public const int FullSegments = 16;

    /// <param name="segments">Steps around the round shapes (even): fewer make the coarser copies the renderer swaps in for objects a few pixels wide.</param>
    /// <param name="profileSteps">Steps along the round profile (see <see cref="ProfileSteps"/>); 0 for as many as the shared mesh takes with that many segments.</param>
    public static Mesh Build(PrimitiveType type, int segments = FullSegments, int profileSteps = 0)
    {
        var b = new Builder(segments, profileSteps > 0 ? profileSteps : ProfileSteps(type, segments));
        switch (type)
        {
            case PrimitiveType.Cube: Cube(b); break;
            case PrimitiveType.Sphere: Sphere(b); break;
            case PrimitiveType.Cylinder: Cylinder(b); break;
            case PrimitiveType.Capsule: Capsule(b); break;
            case PrimitiveType.Cone: Cone(b); break;
            case PrimitiveType.Plane: Plane(b); break;
            case PrimitiveType.Quad: Quad(b); break;
            default: Torus(b); break;
        }
        return b.ToMesh(type.ToString());
    }

    /// <summary>
    /// The steps along the round profile that the shared meshes take for <paramref name="segments"/> steps around:
    /// a sphere's half circle as many again, each quarter circle of a capsule's caps half as many, the torus's
    /// tube half as many in fours (so the ring keeps its full height). Shapes without a round profile take none.
    /// </summary>
    public static int ProfileSteps(PrimitiveType type, int segments) => type switch
    {
        PrimitiveType.Sphere => segments,
        PrimitiveType.Capsule => segments / 2,
        PrimitiveType.Torus => (segments / 2 + 3) / 4 * 4,
        _ => 0,
    };

    private static void Cube(Builder b)
    {
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            b.Face(n * 0.5f, u * 0.5f, v * 0.5f, n);
        }
    }

    private static void Plane(Builder b) => b.Face(Vector3.Zero, Vector3.UnitX * 5f, Vector3.UnitZ * 5f, Vector3.UnitY);

    private static void Quad(Builder b) => b.Face(Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f, -Vector3.UnitZ);

    private static void Sphere(Builder b) => LatheRings(b, b.Profile, t =>
    {
        float a = MathF.PI * t;
        return (0.5f * MathF.Sin(a), -0.5f * MathF.Cos(a), new Vector2(MathF.Sin(a), -MathF.Cos(a)));
    });

    private static void Capsule(Builder b)
    {
        // The profile's steps make each cap's quarter circle; the straight middle joins them.
        int half = b.Profile;
        LatheRings(b, half * 2 + 1, t =>
        {
            float s = t * (half * 2 + 1);
            if (s <= half)
            {
                float a = MathF.PI / 2f * s / half;
                return (0.5f * MathF.Sin(a), -0.5f - 0.5f * MathF.Cos(a), new Vector2(MathF.Sin(a), -MathF.Cos(a)));
            }
            float u = MathF.PI / 2f * (s - half - 1) / half;
            return (0.5f * MathF.Cos(u), 0.5f + 0.5f * MathF.Sin(u), new Vector2(MathF.Cos(u), MathF.Sin(u)));
        });
    }

    private static void Cylinder(Builder b)
    {
        Side(b, 0.5f, -1f, 0.5f, 1f);
        Cap(b, -1f, 0.5f, -Vector3.UnitY);
        Cap(b, 1f, 0.5f, Vector3.UnitY);
    }

    private static void Cone(Builder b)
    {
        Side(b, 0.5f, -0.5f, 0f, 0.5f);
        Cap(b, -0.5f, 0.5f, -Vector3.UnitY);
    }

    private static void Torus(Builder b)
    {
        const float major = 0.4f, minor = 0.1f;
        int tube = b.Profile;
        int start = b.Count;
        for (int i = 0; i <= b.Segments; i++)
        {
            float a = 2f * MathF.PI * i / b.Segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int j = 0; j <= tube; j++)
            {
                float c = 2f * MathF.PI * j / tube;
                var n = dir * MathF.Cos(c) + Vector3.UnitY * MathF.Sin(c);
                b.Vertex(dir * major + n * minor, n, new Vector2((float)i / b.Segments, (float)j / tube));
            }
        }
        b.Grid(start, b.Segments, tube);
    }

    /// <summary>A surface of revolution about y through <paramref name="steps"/> + 1 profile points (radius, height, normal in the profile plane).</summary>
    private static void LatheRings(Builder b, int steps, Func<float, (float R, float Y, Vector2 N)> profile)
    {
        int start = b.Count;
        for (int i = 0; i <= b.Segments; i++)
        {
            float a = 2f * MathF.PI * i / b.Segments;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            for (int j = 0; j <= steps; j++)
            {
                var (r, y, n) = profile((float)j / steps);
                var normal = Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin));
                b.Vertex(new Vector3(r * cos, y, r * sin), normal, new Vector2((float)i / b.Segments, (float)j / steps));
            }
        }
        b.Grid(start, b.Segments, steps);
    }

    /// <summary>The slanted or straight side between a bottom ring and a top ring (radius 0 makes a point).</summary>
    private static void Side(Builder b, float bottomRadius, float bottomY, float topRadius, float topY)
    {
        float slope = (bottomRadius - topRadius) / (topY - bottomY);
        int start = b.Count;
        for (int i = 0; i <= b.Segments; i++)
        {
            float a = 2f * MathF.PI * i / b.Segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var normal = Vector3.Normalize(dir + Vector3.UnitY * slope);
            b.Vertex(dir * bottomRadius + Vector3.UnitY * bottomY, normal, new Vector2((float)i / b.Segments, 0f));
            b.Vertex(dir * topRadius + Vector3.UnitY * topY, normal, new Vector2((float)i / b.Segments, 1f));
        }
        b.Grid(start, b.Segments, 1);
    }

    private static void Cap(Builder b, float y, float radius, Vector3 normal)
    {
        int centre = b.Count;
        b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= b.Segments; i++)
        {
            float a = 2f * MathF.PI * i / b.Segments;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.Vertex(p * radius + Vector3.UnitY * y, normal, new Vector2(0.5f + p.X * 0.5f, 0.5f + p.Z * 0.5f));
        }
        for (int i = 0; i < b.Segments; i++) b.Triangle(centre, centre + 1 + i, centre + 2 + i);
    }

    private sealed class Builder
    {
        public Builder(int segments, int profile)
        {
            Segments = segments;
            Profile = profile;
        }

        /// <summary>Steps around the y axis of the round shapes.</summary>
        public int Segments { get; }

        /// <summary>Steps along a sphere's half circle, each quarter circle of a capsule, around the torus's tube.</summary>
        public int Profile { get; }

        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _triangles = new();

        public int Count => _positions.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(n);
            _uv.Add(uv);
        }

        /// <summary>A triangle, turned if needed so that its front faces where its vertex normals point.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-14f) return; // The pinched rows at poles and cone tips.
            if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        /// <summary>A flat square face around <paramref name="centre"/> spanned by ±u and ±v.</summary>
        public void Face(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal)
        {
            int s = Count;
            Vertex(centre - u - v, normal, new Vector2(0, 0));
            Vertex(centre + u - v, normal, new Vector2(1, 0));
            Vertex(centre + u + v, normal, new Vector2(1, 1));
            Vertex(centre - u + v, normal, new Vector2(0, 1));
            Triangle(s, s + 1, s + 2);
            Triangle(s, s + 2, s + 3);
        }

        /// <summary>Quads between consecutive columns of <paramref name="rows"/> + 1 vertices each.</summary>
        public void Grid(int start, int columns, int rows)
        {
            int stride = rows + 1;
            for (int i = 0; i < columns; i++)
            for (int j = 0; j < rows; j++)
            {
                int a = start + i * stride + j, c = a + stride;
                Triangle(a, c, a + 1);
                Triangle(a + 1, c, c + 1);
            }
        }

        public Mesh ToMesh(string name) => new(name)
        {
            vertices = _positions.ToArray(),
            normals = _normals.ToArray(),
            uv = _uv.ToArray(),
            triangles = _triangles.ToArray(),
        };
    }
}
