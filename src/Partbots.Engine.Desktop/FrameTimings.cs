namespace Partbots.Engine.Desktop;

/// <summary>Where the last frame's time went, in milliseconds of CPU wall time.</summary>
public readonly record struct FrameTimings(double UpdateMs, double DrawMs, double FrameMs);
