namespace Partbots.Engine;

/// <summary>
/// Draws a mesh with a material. <see cref="mesh"/> names a built-in primitive ("cube", "sphere", "cylinder",
/// "capsule", "cone", "plane", "quad", "torus") or a model file under content/ ("Models/Robot", found as .glb,
/// .gltf or .obj); <see cref="sharedMesh"/> takes a mesh built in code and wins over the name.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public static readonly string[] ModelExtensions = { ".glb", ".gltf", ".obj" };

    public string mesh { get; set; } = "cube";

    public Mesh? sharedMesh { get; set; }

    /// <summary>The mesh to draw when it is a code mesh or a primitive; null for a model file.</summary>
    public Mesh? ResolveMesh()
    {
        if (sharedMesh) return sharedMesh;
        return Mesh.TryParsePrimitive(mesh, out var type) ? Mesh.GetPrimitive(type) : null;
    }

    /// <summary>The model file <see cref="mesh"/> names, or null when it names a primitive or no file is there.</summary>
    public string? ResolveModelFile()
    {
        if (sharedMesh || Mesh.TryParsePrimitive(mesh, out _) || string.IsNullOrWhiteSpace(mesh)) return null;
        var basePath = ContentPaths.Combine(mesh);
        if (Path.HasExtension(basePath) && File.Exists(basePath)) return basePath;
        foreach (var ext in ModelExtensions)
            if (File.Exists(basePath + ext)) return basePath + ext;
        return null;
    }
}
