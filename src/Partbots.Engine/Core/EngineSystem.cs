namespace Partbots.Engine;

/// <summary>
/// An engine service stepped by the frame loop alongside the behaviours (physics, animation, particles,
/// audio). Each loop holds at most one of each type, created on first use through <see cref="GameLoop.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>After every behaviour's FixedUpdate, once per fixed step (physics steps here).</summary>
    protected internal virtual void FixedStep(float deltaTime) { }

    /// <summary>After every behaviour's Update (animators evaluate here).</summary>
    protected internal virtual void AfterUpdate(float deltaTime) { }

    /// <summary>After every behaviour's LateUpdate (particles, trails and audio advance here).</summary>
    protected internal virtual void AfterLateUpdate(float deltaTime) { }

    /// <summary>When the loop shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
