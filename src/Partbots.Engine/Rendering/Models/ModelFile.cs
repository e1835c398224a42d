namespace Partbots.Engine;

/// <summary>
/// Reads model files (".glb", ".gltf", ".obj") in managed code into one engine mesh each, so the native
/// renderer is only ever handed finished, checked meshes. A file that cannot be read, has no triangles or holds
/// a number that is not finite gives null and one error line; it never ends the game.
/// </summary>
public static class ModelFile
{
    public static Mesh? Read(string file)
    {
        try
        {
            var builder = new ModelMeshBuilder();
            if (Path.GetExtension(file).Equals(".obj", StringComparison.OrdinalIgnoreCase))
            {
                using var text = File.OpenText(file);
                ObjReader.Read(text, builder);
            }
            else GltfReader.Read(file, builder);
            return builder.Build(Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Model {file} could not be read or has no meshes: {e.Message}");
            return null;
        }
    }
}
