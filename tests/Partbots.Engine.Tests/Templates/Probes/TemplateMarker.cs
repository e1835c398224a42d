namespace Partbots.Engine.Tests.Templates;

/// <summary>A small component for refs and overrides; records its Awake for order checks.</summary>
public sealed class TemplateMarker : Behaviour
{
    public static readonly List<string> AwakeLog = new();

    public int id;
    public TemplateMarker? other;
    public GameObject? self;

    protected override void Awake() => AwakeLog.Add($"{name}:{id}:{transform.childCount}");
}
