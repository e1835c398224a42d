/*
 * Writes each mutated model into the scratch content folder, reads it through the engine and
 * inspects the mesh. The extension picks the seeds, names the target and ends the file name, while
 * the kind only steers the mutator, so the two must be passed as a matching pair.
 */
using System.Text;
using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>Model files (OBJ text, glTF JSON, GLB): null or a mesh whose every number is finite and every index names a vertex.</summary>
internal sealed class ModelTarget : FuzzTarget
{
    private readonly SeedKind _kind;
    private readonly string _extension;

    public ModelTarget(SeedKind kind, string extension)
    {
        _kind = kind;
        _extension = extension;
    }

    public override string Name => "model" + _extension;
    public override SeedKind Kind => _kind;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot) => _extension switch
    {
        ".obj" => new[] { Encoding.UTF8.GetBytes(ModelSeeds.Obj), Encoding.UTF8.GetBytes(ModelSeeds.ObjWithoutNormals) },
        ".gltf" => new[] { Encoding.UTF8.GetBytes(ModelSeeds.Gltf()) },
        _ => new[] { ModelSeeds.Glb() },
    };

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        var mesh = ModelFile.Read(scratch.WriteContent("Models/fuzz" + _extension, input));
        // Null is the accepted way to refuse a broken file.
        if (mesh is null) return null;
        // The cast turns a negative index into a huge one, so a single comparison covers both ends
        // of the range.
        if (mesh.triangles.Length % 3 != 0 || mesh.triangles.Any(t => (uint)t >= mesh.vertexCount)) return "a triangle names a vertex the mesh lacks";
        if (mesh.normals.Length != mesh.vertexCount || mesh.uv.Length != mesh.vertexCount) return "normals or texture coordinates missing";
        // A NaN or infinite component makes the sum non-finite, so one test serves the whole
        // vector.
        bool finite = mesh.vertices.All(v => float.IsFinite(v.X + v.Y + v.Z)) && mesh.normals.All(n => float.IsFinite(n.X + n.Y + n.Z))
            && mesh.uv.All(t => float.IsFinite(t.X + t.Y));
        return finite ? null : "a number that is not finite reached the mesh";
    }
}
