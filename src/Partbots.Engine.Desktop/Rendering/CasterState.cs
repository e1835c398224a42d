using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>
/// How long a shadow caster has stood still: the transform version it had, the frame it last moved, the frame
/// it was last drawn and where it stood then.
/// </summary>
internal readonly record struct CasterState(int Version, int StillSince, int LastSeen, Vector3 Position);
