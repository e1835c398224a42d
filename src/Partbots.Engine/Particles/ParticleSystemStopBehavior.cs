namespace Partbots.Engine;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear,
    /// <summary>Live particles finish their lives.</summary>
    StopEmitting,
}
