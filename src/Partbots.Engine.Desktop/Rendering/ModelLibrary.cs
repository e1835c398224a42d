namespace Partbots.Engine.Desktop;

/// <summary>
/// Model files read once each into engine meshes by the engine's own managed reader, so the native library is
/// only handed finished, checked meshes (through the GPU mesh cache like any other mesh).
/// </summary>
internal sealed class ModelLibrary
{
    private readonly Dictionary<string, Mesh?> _models = new();

    public Mesh? Get(string file)
    {
        if (_models.TryGetValue(file, out var mesh)) return mesh;
        mesh = ModelFile.Read(file);
        _models[file] = mesh;
        return mesh;
    }
}
