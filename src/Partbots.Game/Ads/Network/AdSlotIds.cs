namespace Partbots.Ads.Network;

/// <summary>The network's slot identifier for each kind of ad this game shows.</summary>
public sealed class AdSlotIds
{
    public string banner { get; init; } = "";
    public string interstitial { get; init; } = "";
    public string reward { get; init; } = "";
    public string splash { get; init; } = "";
}
