namespace Partbots.Engine.Tests.Templates;

/// <summary>A plain authored class, nested in itself to show recursion.</summary>
public sealed class ProbeSettings
{
    public string label = "default";
    public int count = 3;
    public List<ProbeSettings> nested = new();
    public GameObject? target;
}
