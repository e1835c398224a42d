/*
 * Checks the built-in meshes for size, centring, outward winding and triangle counts, both at the
 * shared detail and at coarser steps. Mesh.GetPrimitive gives the shared mesh, while
 * Mesh.CreatePrimitive builds one with chosen steps around and, optionally, along a round profile.
 * Sizes feeds the geometry checks; the remaining tests cover argument limits, the quad's facing
 * and the names that pick a primitive.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Full sizes along x, y and z. The plane and the quad are flat, so one axis is zero, and the
    /// torus is only as high as its tube is thick.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Sizes => new()
    {
        { PrimitiveType.Cube, new Vector3(1, 1, 1) },
        { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveType.Cone, new Vector3(1, 1, 1) },
        { PrimitiveType.Plane, new Vector3(10, 0, 10) },
        { PrimitiveType.Quad, new Vector3(1, 1, 0) },
        { PrimitiveType.Torus, new Vector3(1, 0.2f, 1) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitives_and_their_coarser_copies_are_centred_at_their_size_and_face_outwards(PrimitiveType type, Vector3 size)
    {
        // The renderer swaps the coarser copies in by distance: a copy of another size would jump as it swaps.
        foreach (var mesh in new[] { Mesh.GetPrimitive(type), Mesh.CreatePrimitive(type, 12), Mesh.CreatePrimitive(type, 8), Mesh.CreatePrimitive(type, 4),
            Mesh.CreatePrimitive(type, 12, 4) })
        {
            var what = $"{type} of {mesh.vertexCount} vertices";
            Assert.True(Vector3.Distance(Vector3.Zero, mesh.boundsCenter) < 1e-4f, $"{what}: centre {mesh.boundsCenter}");
            // Extents are half sizes: a cylinder's (0.5, 1, 0.5) doubles to (1, 2, 1).
            Assert.True(Vector3.Distance(size, mesh.boundsExtents * 2f) < 1e-3f, $"{what}: size {mesh.boundsExtents * 2f}");
            Assert.Equal(mesh.vertexCount, mesh.normals.Length);
            Assert.Equal(mesh.vertexCount, mesh.uv.Length);
            Assert.True(mesh.triangles.Length > 0 && mesh.triangles.Length % 3 == 0);
            var t = mesh.triangles;
            var v = mesh.vertices;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The winding decides which way this cross product points, and it must agree with
                // the corner normals. A triangle collapsed to a line gives zero and fails as well.
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                var normal = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
                Assert.True(Vector3.Dot(face, normal) > 0f, $"{what}: triangle {i / 3} faces inwards");
            }
        }
    }

    /// <summary>
    /// 2 is even but too few, 7 is enough but odd, and -4 is even but negative.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-4)]
    public void A_primitive_needs_an_even_number_of_at_least_four_steps_around(int segments) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.CreatePrimitive(PrimitiveType.Sphere, segments));

    /// <summary>
    /// Zero is not among the refused values, because it asks for the default profile, as the next
    /// test does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-2)]
    public void A_round_profile_needs_at_least_two_steps(int profileSteps) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.CreatePrimitive(PrimitiveType.Sphere, 8, profileSteps));

    /// <summary>
    /// Sphere 16 by 16: 256 quads make 512 triangles, less 16 at each pole where quads shrink to
    /// single triangles, so 480. A capsule adds one band between its caps: 17 bands of 32, less 32,
    /// is 512. A torus has no poles: 16 * 8 * 2 = 256. The cylinder has 16 on its side and 8 on
    /// each end.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Sphere, 16, 0, 480)]      // the shared sphere: 16 steps around and 16 along its half circle
    [InlineData(PrimitiveType.Sphere, 8, 4, 48)]
    [InlineData(PrimitiveType.Capsule, 16, 0, 512)]     // 8 steps along each cap's quarter circle
    [InlineData(PrimitiveType.Capsule, 8, 2, 64)]
    [InlineData(PrimitiveType.Torus, 16, 0, 256)]       // 8 around the tube
    [InlineData(PrimitiveType.Torus, 8, 3, 48)]
    [InlineData(PrimitiveType.Cylinder, 8, 5, 32)]      // no round profile: the steps along change nothing
    public void Steps_along_the_profile_set_the_rings(PrimitiveType type, int segments, int profileSteps, int triangles) =>
        Assert.Equal(triangles, Mesh.CreatePrimitive(type, segments, profileSteps).triangles.Length / 3);

    [Fact]
    public void The_quad_faces_a_camera_looking_along_z()
    {
        var quad = Mesh.GetPrimitive(PrimitiveType.Quad);
        // A camera looking along +z sees faces whose normals point back at it, along -z.
        Assert.All(quad.normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    /// <summary>
    /// Case is ignored. "7" must fail even though a plain enum parse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("cube", true)]
    [InlineData("Sphere", true)]
    [InlineData("TORUS", true)]
    [InlineData("Models/Robot", false)]
    [InlineData("", false)]
    [InlineData("7", false)]
    public void Template_mesh_names_pick_primitives(string name, bool isPrimitive) =>
        Assert.Equal(isPrimitive, Mesh.TryParsePrimitive(name, out _));
}
