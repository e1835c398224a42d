namespace Partbots.Engine;

/// <summary>
/// Base of the loadable data kinds (text, sounds, textures, fonts, animation controllers). Assets are shared:
/// <see cref="Resources.Load{T}(string)"/> hands every caller the same cached instance, and Instantiate never
/// copies them, so a cloned object keeps pointing at the one loaded asset. Register a loader for a new kind
/// with <see cref="Resources.RegisterLoader{T}"/>.
/// </summary>
public abstract class Asset : EngineObject
{
}
