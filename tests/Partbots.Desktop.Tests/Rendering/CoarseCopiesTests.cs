/*
 * Checks the reduced meshes that CoarseCopies keeps for round primitives. The copies run from
 * cheapest to dearest, and each claims a stray, a share of the shape's radius, that falls along
 * the way. The first test uses Reach to compare the full mesh with each copy over many directions.
 * The second checks how Coarsest picks a copy for a radius and an allowed error in pixels, with
 * null standing for the full mesh.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Rendering;

public class CoarseCopiesTests
{
    public static TheoryData<PrimitiveType> RoundShapes =>
        new() { PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Torus };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Every_copy_is_cheaper_than_the_next_and_its_outline_stays_within_what_it_claims(PrimitiveType type)
    {
        var copies = CoarseCopies.For(type)!;
        var full = Mesh.GetPrimitive(type);
        float radius = full.vertices.Max(v => Vector3.Distance(v, full.boundsCenter));
        Assert.True(copies.Count >= 4, $"{type}: only {copies.Count} copies");
        // Other directions than the ones the copies were measured along, many more of them: a corner of a
        // copy's outline that the measure missed would show here as a stray past the claim.
        var random = new System.Random(3);
        // The fixed seed gives the same 8000 directions on each run. The tiny offset keeps a draw
        // of exactly zero from being normalized, which would give NaN.
        var sides = Enumerable.Range(0, 8000).Select(_ => Vector3.Normalize(new Vector3(
            random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) + new Vector3(1e-6f))).ToArray();
        for (int i = 0; i < copies.Count; i++)
        {
            int triangles = copies[i].triangles.Length / 3;
            Assert.True(triangles < full.triangles.Length / 3, $"{type} copy {i}: {triangles} triangles, not fewer than the full mesh");
            if (i > 0)
            {
                Assert.True(triangles > copies[i - 1].triangles.Length / 3, $"{type} copy {i} is not dearer than the one before");
                Assert.True(copies.Stray(i) < copies.Stray(i - 1), $"{type} copy {i} strays no less than a cheaper one");
            }
            // Starts at 0, so a copy that reaches further than the full mesh counts as no stray.
            float worst = 0f;
            foreach (var d in sides) worst = MathF.Max(worst, Reach(full, d) - Reach(copies[i], d));
            worst /= radius;
            // With a radius of 0.5, a reach of 0.50 against 0.48 is a stray of 0.04; a claim of
            // 0.037 passes, since 0.037 * 1.1 + 0.0001 is 0.0408.
            Assert.True(worst <= copies.Stray(i) * 1.1f + 1e-4f, $"{type} copy {i}: strays {worst:F4}, claims {copies.Stray(i):F4}");
        }
    }

    [Fact]
    public void The_cheapest_copy_good_enough_is_chosen_and_none_when_only_the_full_mesh_will_do()
    {
        var copies = CoarseCopies.For(PrimitiveType.Sphere)!;
        Assert.Same(copies[0], copies.Coarsest(radius: 0.5f, allowed: 1f));
        // One pixel in 10000 allows a stray of only 0.0001 of the radius, so no copy will do. In
        // the case above the allowance is twice the radius, and the cheapest copy passes.
        Assert.Null(copies.Coarsest(radius: 10000f, allowed: 1f));
        // A sphere 10 pixels in radius, allowed 1 pixel: far fewer triangles than the full one's 480, each
        // bigger size at least as many.
        var ten = copies.Coarsest(10f, 1f)!;
        Assert.InRange(ten.triangles.Length / 3, 24, 120);
        int previous = 0;
        foreach (float r in new[] { 2f, 5f, 10f, 20f, 40f, 80f })
        {
            // Null means the full mesh is needed, so its count takes the place of a copy's and the
            // series can still be compared.
            int triangles = (copies.Coarsest(r, 1f) ?? Mesh.GetPrimitive(PrimitiveType.Sphere)).triangles.Length / 3;
            Assert.True(triangles >= previous, $"radius {r}: {triangles} triangles, fewer than at a smaller size");
            previous = triangles;
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Plane)]
    [InlineData(PrimitiveType.Quad)]
    public void Flat_sided_shapes_have_no_copies(PrimitiveType type) => Assert.Null(CoarseCopies.For(type));

    /// <summary>
    /// The largest projection of a vertex onto the direction, from the mesh's own bounds centre.
    /// The direction must have length 1 for the result to be a distance.
    /// </summary>
    private static float Reach(Mesh mesh, Vector3 direction)
    {
        float reach = float.MinValue;
        foreach (var v in mesh.vertices) reach = MathF.Max(reach, Vector3.Dot(v - mesh.boundsCenter, direction));
        return reach;
    }
}
