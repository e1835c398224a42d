namespace Partbots.Engine;

/// <summary>
/// What reading one template or scene needs beyond its JSON: the source name error lines give, the templates
/// still being built (for self-includes and self-references), the asset loader that nested templates and
/// <c>{ "asset" }</c> values come from, and the value converters of other subsystems.
/// </summary>
internal sealed record TemplateContext(string Source, TemplatesInProgress InProgress, ResourceLibrary Assets, TemplateValueConverters Converters)
{
    /// <summary>True while the template at <paramref name="resourcePath"/> is being built on this thread.</summary>
    public bool IsLoading(string resourcePath) =>
        !InProgress.IsEmpty && Assets.Resolve(resourcePath, typeof(GameObject)) is { } file && InProgress.Contains(file);

    /// <summary>
    /// The asset at <paramref name="resourcePath"/>; a template still being built on this thread gives its
    /// prefab as it stands, so a template can name itself.
    /// </summary>
    public EngineObject? LoadAsset(string resourcePath, Type kind) => InProgressPrefab(resourcePath, kind) ?? Assets.Load(resourcePath, kind);

    private EngineObject? InProgressPrefab(string resourcePath, Type kind)
    {
        if (InProgress.IsEmpty) return null;
        if (kind != typeof(GameObject) && !typeof(Component).IsAssignableFrom(kind)) return null;
        if (Assets.Resolve(resourcePath, typeof(GameObject)) is not { } file) return null;
        if (InProgress.RootOf(file) is not { } root) return null;
        return kind == typeof(GameObject) ? root : root.GetComponent(kind);
    }
}
