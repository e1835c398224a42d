namespace Partbots.Ads.Network;

/// <summary>How the simulated network answers; chosen by <c>PARTBOTS_ADS</c>, else <see cref="Configured"/>.</summary>
public enum AdNetworkMode
{
    /// <summary>The rates of the settings file, drawn from a seeded generator.</summary>
    Configured,

    /// <summary>Every load fills and every ad plays.</summary>
    Fill,

    /// <summary>No load ever fills.</summary>
    NoFill,

    /// <summary>Ads load, but every one fails as it is shown.</summary>
    Fail,

    /// <summary>Loads take the slow latency and a shown video starts only after the slow show delay.</summary>
    Slow,

    /// <summary>No ads at all: no splash, no banner, every request fails at once (runs that must not be interrupted).</summary>
    Off,
}
