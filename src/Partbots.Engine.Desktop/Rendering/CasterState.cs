namespace Partbots.Engine.Desktop;

/// <summary>How long a shadow caster has stood still: the transform version it had, and the frame it last moved.</summary>
internal readonly record struct CasterState(int Version, int StillSince, int LastSeen);
