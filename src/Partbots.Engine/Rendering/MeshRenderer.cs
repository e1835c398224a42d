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

    /// <summary>
    /// The model file <see cref="mesh"/> names, or null when it names a primitive or no file is there. Like every
    /// resource path it stays inside content/: "../outside/robot" or "/etc/robot" name nothing outside it.
    /// </summary>
    public string? ResolveModelFile()
    {
        if (sharedMesh || Mesh.TryParsePrimitive(mesh, out _) || string.IsNullOrWhiteSpace(mesh)) return null;
        return Resources.Resolve(WithoutModelExtension(mesh), typeof(Mesh));
    }

    /// <summary>"Models/Robot.glb" and "Models/Robot" both name the model; the extensions are tried in order for the second.</summary>
    private static string WithoutModelExtension(string path)
    {
        foreach (var ext in ModelExtensions)
            if (path.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return path[..^ext.Length];
        return path;
    }
}
