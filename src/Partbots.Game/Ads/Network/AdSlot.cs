namespace Partbots.Ads.Network;

/// <summary>One ad request: which slot, which sizes are accepted, who asks.</summary>
public sealed record AdSlot
{
    public string codeId { get; init; } = "";
    public int imageWidth { get; init; } = 1080;
    public int imageHeight { get; init; } = 1920;
    public float expressWidth { get; init; }
    public float expressHeight { get; init; }
    public int adCount { get; init; } = 1;
    public string userId { get; init; } = "";
    public string mediaExtra { get; init; } = "";
    public bool vertical { get; init; } = true;
}
