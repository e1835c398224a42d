namespace Partbots.Engine;

/// <summary>Multiplies each particle's start size by a curve over its life (time 0 to 1).</summary>
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    public AnimationCurve size = AnimationCurve.Constant(1f);
}
