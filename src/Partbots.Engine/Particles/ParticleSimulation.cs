/*
 * Holds the running particle systems and trails in two member lists and steps them once a frame,
 * systems before trails. ParticleSystem and TrailRenderer join in their OnEnable and leave in
 * their OnDisable. An exception from one member's Step is logged against that member, and the pass
 * goes on to the next.
 */
namespace Partbots.Engine;

/// <summary>Steps every running particle system and trail once a frame, after the behaviours' LateUpdate.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly SystemMembers<ParticleSystem> _systems = new();
    private readonly SystemMembers<TrailRenderer> _trails = new();

    /// <summary>The running systems, for the renderer.</summary>
    public IReadOnlyList<ParticleSystem> systems => _systems.Items;

    /// <summary>The running trails, for the renderer.</summary>
    public IReadOnlyList<TrailRenderer> trails => _trails.Items;

    internal void Add(ParticleSystem system) => _systems.Add(system);
    internal void Remove(ParticleSystem system) => _systems.Remove(system);
    internal void Add(TrailRenderer trail) => _trails.Add(trail);
    internal void Remove(TrailRenderer trail) => _trails.Remove(trail);

    protected internal override void AfterLateUpdate(float deltaTime)
    {
        var members = _systems.BeginPass();
        for (int i = 0; i < members.Length && members[i] is { } ps; i++)
        {
            // Tested for each member just before its step, because a stop action run by an earlier
            // Step in this pass can disable or destroy the object that holds it.
            if (!ps.IsAlive || !ps.isActiveAndEnabled) continue;
            try { ps.Step(deltaTime); }
            catch (Exception e) { Log.Exception(e, ps); }
        }
        _systems.EndPass();

        var trails = _trails.BeginPass();
        for (int i = 0; i < trails.Length && trails[i] is { } trail; i++)
        {
            if (!trail.IsAlive || !trail.isActiveAndEnabled) continue;
            try { trail.Step(deltaTime); }
            catch (Exception e) { Log.Exception(e, trail); }
        }
        _trails.EndPass();
    }
}
