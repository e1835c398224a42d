namespace Partbots.Ads.Network;

/// <summary>How a load ends on the simulated network.</summary>
internal enum AdLoadResult
{
    Filled,
    NoFill,
    Error,
}
