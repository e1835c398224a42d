/*
 * Exercises the OBJ and glTF reader with small files written to a temporary folder, and a
 * renderer's search for its model file by path. The constructor makes that folder the content root
 * and Dispose undoes it; the override is static, so it reaches past the test object that sets it.
 * Write places each test's files inside the root, and Triangle and Gltf build the binary and JSON
 * halves of a minimal glTF.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Engine.Tests.Rendering;

public sealed class ModelFileTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("partbots-models-").FullName;

    public ModelFileTests()
    {
        // The process reads the project settings once, from wherever content/ is at that moment: let that be the real one.
        _ = ProjectSettings.LoadDefault();
        ContentPaths.Override(_content);
    }

    /// <summary>
    /// The override is lifted and the asset cache emptied before the folder goes, so later tests
    /// neither resolve paths into a deleted folder nor receive assets cached from it.
    /// </summary>
    public void Dispose()
    {
        ContentPaths.Override(null);
        Resources.UnloadUnusedAssets();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// Creates missing parent folders, so a name may hold subfolders such as Models/thief.gltf, and
    /// returns the full path that ModelFile.Read takes.
    /// </summary>
    private string Write(string name, string text)
    {
        var file = Path.Combine(_content, name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    [Fact]
    public void A_triangle_without_normals_gets_them_from_its_face_mirrored_into_the_engines_space()
    {
        var mesh = ModelFile.Read(Write("tri.obj", "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n"))!;

        // Mirroring negates x, so (1, 0, 0) becomes (-1, 0, 0). That alone would turn the face
        // round, so the winding is swapped too: 0, 1, 2 comes out as 0, 2, 1.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(-1, 0, 0), new Vector3(0, 1, 0) }, mesh.vertices);
        Assert.Equal(new[] { 0, 2, 1 }, mesh.triangles);
        // Wound counter-clockwise towards +z in the file; mirrored, the face still looks the way it was made.
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    [Fact]
    public void Faces_fan_into_triangles_and_corners_may_count_back_from_the_latest_vertex()
    {
        // With four vertices read, -4 is the first and -1 the last, so the face runs 1, 4, 3, 2.
        // Two of its corners leave out the texture index, which must be accepted.
        var mesh = ModelFile.Read(Write("quad.obj", """
            # a unit square facing -z
            o square
            v 0 0 0
            v 1 0 0
            v 1 1 0
            v 0 1 0
            vt 0 0
            vt 1 1
            vn 0 0 -1
            f -4/1/1 -1//1 -2/2/1 -3//1
            """))!;

        // Four corners fan into two triangles, six indices; the corners both triangles use are
        // stored once, so there are still four vertices.
        Assert.Equal(6, mesh.triangles.Length);
        Assert.Equal(4, mesh.vertexCount);
        Assert.All(mesh.normals, n => Assert.Equal(new Vector3(0, 0, -1), n));
        Assert.Contains(new Vector2(1, 1), mesh.uv);
    }

    /// <summary>
    /// In order: a value that is not a number, one beyond float's range of about 3.4e38, a face
    /// naming a third vertex when there are two, a face of two corners, an empty file, a binary
    /// glTF with only its magic right, and JSON cut short. For bad OBJ statements the error must
    /// give the line they stand on.
    /// </summary>
    [Theory]
    [InlineData("nan.obj", "v nan 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3", "line 1")]
    [InlineData("huge.obj", "v 1e39 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3", "line 1")]
    [InlineData("past.obj", "v 0 0 0\nv 1 0 0\nf 1 2 3", "line 3")]
    [InlineData("two.obj", "v 0 0 0\nv 1 0 0\nf 1 2", "line 3")]
    [InlineData("empty.obj", "", "no triangles")]
    [InlineData("garbled.glb", "glTF xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx", "garbled.glb")]
    [InlineData("notjson.gltf", "{ \"asset\": ", "notjson.gltf")]
    public void A_file_that_cannot_be_read_gives_no_mesh_and_one_error(string name, string text, string expected)
    {
        using var log = Log.Capture();
        Assert.Null(ModelFile.Read(Write(name, text)));
        Assert.Contains(expected, Assert.Single(log.Errors));
    }

    [Fact]
    public void A_gltf_triangle_with_an_embedded_buffer_loads_with_v_turned_up()
    {
        // This glTF has neither indices nor normals, so the reader takes the positions in order
        // and works the normals out from the face, ending with the same mesh as the OBJ triangle.
        var mesh = ModelFile.Read(Write("tri.gltf", Gltf(Triangle(1f), uri: null)))!;

        Assert.Equal(new[] { Vector3.Zero, new Vector3(-1, 0, 0), new Vector3(0, 1, 0) }, mesh.vertices);
        Assert.Equal(new[] { 0, 2, 1 }, mesh.triangles);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));
    }

    [Fact]
    public void A_gltf_with_a_vertex_that_is_not_a_finite_number_is_refused()
    {
        using var log = Log.Capture();
        // The NaN sits in the binary buffer while the accessor's declared max still says 1, so
        // only a look at the vertex data can reveal it.
        Assert.Null(ModelFile.Read(Write("nan.gltf", Gltf(Triangle(float.NaN), uri: null))));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_gltf_buffer_outside_the_content_folder_is_never_read()
    {
        var outside = Directory.CreateTempSubdirectory("partbots-outside-").FullName;
        try
        {
            // The outside file is a valid buffer, so the load can fail only because of where the
            // file lies.
            File.WriteAllBytes(Path.Combine(outside, "secret.bin"), Triangle(1f));
            // A glTF uri is relative to the folder of the .gltf, here Models, and uses forward
            // slashes on every platform.
            var relative = Path.GetRelativePath(Path.Combine(_content, "Models"), Path.Combine(outside, "secret.bin")).Replace('\\', '/');
            using var log = Log.Capture();

            Assert.Null(ModelFile.Read(Write("Models/thief.gltf", Gltf(Triangle(1f), relative))));
            Assert.Contains("outside the content folder", Assert.Single(log.Errors));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Theory]
    [InlineData("Models/Robot", true)]
    [InlineData("Models/Robot.obj", true)]
    [InlineData("../outside/Robot", false)]
    [InlineData("/etc/Robot", false)]
    public void A_renderer_finds_model_files_only_inside_the_content_folder(string path, bool found)
    {
        Write("Models/Robot.obj", "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        // A readable model waits in a sibling of the content folder, so the ../outside case is
        // refused for its place and not because the file is missing.
        var outside = Path.Combine(Path.GetDirectoryName(_content)!, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "Robot.obj"), "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n");
        try
        {
            using var host = new HeadlessHost();
            var renderer = new GameObject("R").AddComponent<MeshRenderer>();
            renderer.mesh = path;
            Assert.Equal(found, renderer.ResolveModelFile() is { } file && file.StartsWith(_content, StringComparison.Ordinal));
            // The line above would also pass with a file found outside the folder; this one
            // demands that nothing is returned at all.
            Assert.Equal(found, renderer.ResolveModelFile() is not null);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>Three positions of a right triangle in the xy plane, the first coordinate of the second set to <paramref name="x"/>.</summary>
    private static byte[] Triangle(float x)
    {
        var floats = new[] { 0f, 0f, 0f, x, 0f, 0f, 0f, 1f, 0f };
        var bytes = new byte[floats.Length * 4];
        // BlockCopy counts in bytes, not elements: nine floats of four bytes make 36.
        Buffer.BlockCopy(floats, 0, bytes, 0, bytes.Length);
        return bytes;
    }

    /// <summary>A one-triangle glTF whose buffer is embedded (<paramref name="uri"/> null) or a file it names.</summary>
    private static string Gltf(byte[] positions, string? uri)
    {
        // When a uri is given, the positions serve only for the byte lengths written below.
        var bufferUri = uri ?? "data:application/octet-stream;base64," + Convert.ToBase64String(positions);
        var max = "[1, 1, 0]";
        // With two dollar signs only double braces are filled in, so JSON's single braces stand as
        // they are. Keep the spaces between neighbouring closing braces, or they would read as the
        // end of a hole.
        return $$"""
            { "asset": { "version": "2.0" }, "scene": 0, "scenes": [ { "nodes": [0] } ], "nodes": [ { "mesh": 0 } ],
              "meshes": [ { "primitives": [ { "attributes": { "POSITION": 0 } } ] } ],
              "buffers": [ { "byteLength": {{positions.Length}}, "uri": "{{bufferUri}}" } ],
              "bufferViews": [ { "buffer": 0, "byteLength": {{positions.Length}} } ],
              "accessors": [ { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": {{max}} } ] }
            """;
    }
}
