namespace Partbots.Engine;

/// <summary>
/// The template files being built on each thread, with their roots once made: a nested template that names a
/// file still in this list includes itself, and an asset reference to one (a spawner naming its own prefab)
/// gets the root being built.
/// </summary>
internal sealed class TemplatesInProgress
{
    private readonly ThreadLocal<Dictionary<string, GameObject?>> _files = new(() => new Dictionary<string, GameObject?>());

    public void Begin(string file) => _files.Value![file] = null;

    public void Built(string file, GameObject root) => _files.Value![file] = root;

    public void End(string file) => _files.Value!.Remove(file);

    public bool Contains(string file) => _files.Value!.ContainsKey(file);

    /// <summary>The root of <paramref name="file"/> while it is being built on this thread, once made.</summary>
    public GameObject? RootOf(string file) => _files.Value!.GetValueOrDefault(file);

    public bool IsEmpty => _files.Value!.Count == 0;
}
