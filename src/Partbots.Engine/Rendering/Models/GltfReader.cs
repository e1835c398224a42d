using System.Numerics;
using SharpGLTF.Schema2;

namespace Partbots.Engine;

/// <summary>
/// Reads glTF 2.0 geometry (".gltf" with its buffers, or ".glb") through SharpGLTF: every triangle primitive of
/// every mesh of the default scene, placed by its node's world matrix. Buffers a ".gltf" names are read only from
/// inside the content folder. glTF counts texture v down from the top of the picture; engine meshes count it up.
/// </summary>
internal static class GltfReader
{
    public static void Read(string file, ModelMeshBuilder builder)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        var context = ReadContext.Create(name => ReadInsideContent(folder, name));
        var model = context.ReadSchema2(Path.GetFileName(file));
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault();
        if (scene is null)
        {
            foreach (var mesh in model.LogicalMeshes) AddMesh(mesh, Matrix4x4.Identity, builder);
            return;
        }
        foreach (var node in Node.Flatten(scene))
            if (node.Mesh is { } mesh) AddMesh(mesh, node.WorldMatrix, builder);
    }

    private static void AddMesh(SharpGLTF.Schema2.Mesh mesh, Matrix4x4 world, ModelMeshBuilder builder)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = world.GetDeterminant() < 0;
        foreach (var primitive in mesh.Primitives)
        {
            var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array();
            if (positions is null) continue;
            var p = positions.Select(v => Vector3.Transform(v, world)).ToArray();
            var n = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array()
                .Select(v => SafeNormal(Vector3.TransformNormal(v, normalMatrix))).ToArray();
            var uv = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array().Select(t => new Vector2(t.X, 1f - t.Y)).ToArray();
            var triangles = primitive.GetTriangleIndices().Select(t => mirrored ? (t.A, t.C, t.B) : (t.A, t.B, t.C));
            builder.AddPart(p, n, uv, triangles);
        }
    }

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;

    /// <summary>A file a ".gltf" names: beside it or elsewhere in the content folder, never outside both.</summary>
    private static ArraySegment<byte> ReadInsideContent(string folder, string name)
    {
        var path = Path.GetFullPath(Path.Combine(folder, Uri.UnescapeDataString(name)));
        if (!IsInside(path, folder) && !IsInside(path, Path.GetFullPath(ContentPaths.Root)))
            throw new InvalidDataException($"\"{name}\" lies outside the content folder");
        return new ArraySegment<byte>(File.ReadAllBytes(path));
    }

    private static bool IsInside(string path, string folder) =>
        path.StartsWith(folder.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
