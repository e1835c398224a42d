using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Coarser stand-ins for one of the built-in round shapes, cheapest first, each with how far its outline can
/// fall inside the full mesh's outline seen from any side, as a share of the full mesh's bounding radius: a
/// thing drawn with a bounding radius of r pixels strays from its true outline by r × that share at most, so
/// the renderer takes the cheapest copy whose stray stays under what the picture can show at that size.
/// </summary>
internal sealed class CoarseCopies
{
    private static readonly int[] StepsAround = { 4, 6, 8, 10, 12, 14, 16 };
    // Directions the outlines are compared along: a few to rank the many candidates, many more to measure the
    // ones kept, so that no corner of a copy hides between two of them.
    private static readonly Vector3[] RoughSides = FibonacciSphere(512);
    private static readonly Vector3[] Sides = FibonacciSphere(8192);
    // The built-in shapes are shared by every renderer, and so are their copies.
    private static readonly Dictionary<PrimitiveType, CoarseCopies?> Made = new();

    private readonly Mesh[] _meshes;
    private readonly float[] _strays;

    private CoarseCopies(Mesh[] meshes, float[] strays)
    {
        _meshes = meshes;
        _strays = strays;
    }

    public int Count => _meshes.Length;

    /// <summary>The cheapest copy whose outline strays at most <paramref name="allowed"/> at a bounding radius of <paramref name="radius"/> (any unit); null when only the full mesh will do.</summary>
    public Mesh? Coarsest(float radius, float allowed)
    {
        for (int i = 0; i < _strays.Length; i++)
            if (_strays[i] * radius <= allowed) return _meshes[i];
        return null;
    }

    /// <summary>The share of the bounding radius by which copy <paramref name="index"/> (cheapest first) strays.</summary>
    public float Stray(int index) => _strays[index];

    public Mesh this[int index] => _meshes[index];

    /// <summary>Makes the copies of every round shape on a worker thread, so the first frames that need them do not wait long.</summary>
    public static void Prepare() => Task.Run(() =>
    {
        foreach (var type in Enum.GetValues<PrimitiveType>()) For(type);
    });

    /// <summary>The copies worth having of a built-in round shape; null for shapes with nothing to drop (cubes, planes, quads).</summary>
    public static CoarseCopies? For(PrimitiveType type)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(type, out var copies)) Made[type] = copies = Make(type);
            return copies;
        }
    }

    private static CoarseCopies? Make(PrimitiveType type)
    {
        if (type is PrimitiveType.Cube or PrimitiveType.Plane or PrimitiveType.Quad) return null;
        var full = Mesh.GetPrimitive(type);
        var fullRough = Support(full, RoughSides);
        float radius = BoundingRadius(full);
        int fullTriangles = full.triangles.Length / 3;
        var candidates = new List<(Mesh Mesh, int Triangles, float Stray)>();
        foreach (int around in StepsAround)
            foreach (int along in ProfileChoices(type, around))
            {
                var copy = Mesh.CreatePrimitive(type, around, along);
                int triangles = copy.triangles.Length / 3;
                if (triangles >= fullTriangles) continue;
                candidates.Add((copy, triangles, Stray(fullRough, Support(copy, RoughSides))));
            }
        // Only copies that stray less than every cheaper one: for any size the cheapest good enough is among them.
        candidates.Sort(static (a, b) => a.Triangles != b.Triangles ? a.Triangles.CompareTo(b.Triangles) : a.Stray.CompareTo(b.Stray));
        var fullSupport = Support(full, Sides);
        var kept = new List<(Mesh Mesh, float Stray)>();
        float roughBest = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c.Stray >= roughBest) continue;
            roughBest = c.Stray;
            float stray = Stray(fullSupport, Support(c.Mesh, Sides)) / radius;
            if (kept.Count == 0 || stray < kept[^1].Stray) kept.Add((c.Mesh, stray));
        }
        return new CoarseCopies(kept.Select(k => k.Mesh).ToArray(), kept.Select(k => k.Stray).ToArray());
    }

    /// <summary>
    /// Steps along the profile worth trying with <paramref name="around"/> steps around: from a quarter of the
    /// full shape's share up to all of it (a profile much finer or coarser than the ring only adds triangles
    /// or strays); one choice for shapes without a profile.
    /// </summary>
    private static IEnumerable<int> ProfileChoices(PrimitiveType type, int around) => type switch
    {
        PrimitiveType.Sphere => Range(Math.Max(2, around / 4), around),
        PrimitiveType.Capsule => Range(Math.Max(2, around / 8), around / 2),
        PrimitiveType.Torus => Range(3, 8),
        _ => [0],
    };

    private static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, Math.Max(0, to - from + 1));

    /// <summary>How far the mesh reaches from its centre along each of <paramref name="sides"/>: its outline seen from every side.</summary>
    private static float[] Support(Mesh mesh, Vector3[] sides)
    {
        var centre = mesh.boundsCenter;
        var vertices = mesh.vertices.Select(v => v - centre).ToArray();
        var reach = new float[sides.Length];
        for (int d = 0; d < sides.Length; d++)
        {
            float best = float.MinValue;
            foreach (var v in vertices) best = MathF.Max(best, Vector3.Dot(v, sides[d]));
            reach[d] = best;
        }
        return reach;
    }

    private static float Stray(float[] full, float[] copy)
    {
        float worst = 0f;
        for (int d = 0; d < full.Length; d++) worst = MathF.Max(worst, MathF.Abs(full[d] - copy[d]));
        return worst;
    }

    private static float BoundingRadius(Mesh mesh)
    {
        float radius = 0f;
        foreach (var v in mesh.vertices) radius = MathF.Max(radius, Vector3.Distance(v, mesh.boundsCenter));
        return radius;
    }

    private static Vector3[] FibonacciSphere(int count)
    {
        var points = new Vector3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            points[i] = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
        }
        return points;
    }
}
