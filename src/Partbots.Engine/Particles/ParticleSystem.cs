/*
 * Runs a particle effect as a small state machine over a packed array. Playing sizes the buffers,
 * seeds the random source and draws the start delay; each Step then ages and moves the live
 * particles, emits new ones, and runs the stop action once the system has stopped and is empty.
 * Live particles fill the first _count slots of _particles, and the slots after them hold stale
 * data. The random draws of a system form one sequence, so their order is part of what a fixed
 * seed reproduces.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Emits and moves particles: born from a shape by a steady rate and timed bursts over cycles of
/// <see cref="ParticleMainModule.duration"/>, falling by gravity, coloured and sized over their lives, dying
/// after their lifetime. Stepped by <see cref="ParticleSimulation"/> after LateUpdate; the particles live in
/// one array made when the system first plays, so steady frames allocate nothing. Play, Stop, Pause and
/// Clear act on the child systems too unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float SimulateStep = 1f / 30f;
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);
    private static uint _autoSeeds = 0x2545F491u;

    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();
    public ParticleShapeModule shape = new();
    public ParticleColorOverLifetimeModule colorOverLifetime = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime = new();
    public ParticleVelocityOverLifetimeModule velocityOverLifetime = new();
    public ParticleRotationOverLifetimeModule rotationOverLifetime = new();
    public ParticleRenderSettings rendering = new();

    public bool playOnAwake = true;

    /// <summary>The seed used on each Play when <see cref="useAutoRandomSeed"/> is off: the same seed plays the same particles.</summary>
    public uint randomSeed;
    public bool useAutoRandomSeed = true;

    private Particle[] _particles = [];
    private int _count;
    private ParticleRandom _random = new(1);
    /// <summary>
    /// _playing outlasts _emitting: at the end of a non-looping cycle emission stops, but the
    /// system plays on until its last particle dies. _stopActionDue is a one-shot request that
    /// FinishIfDue consumes.
    /// </summary>
    private bool _playing, _paused, _emitting, _stopActionDue;
    private float _time, _delayLeft, _rateCarry;
    /// <summary>
    /// Times each burst has fired in this cycle, indexed like emission.bursts.
    /// </summary>
    private int[] _burstsFired = [];

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    public bool isPlaying => _playing && !_paused;
    public bool isPaused => _paused;
    public bool isStopped => !_playing && !_paused;
    public bool isEmitting => _playing && !_paused && _emitting;

    /// <summary>Playing, or still holding particles (here or, with children, below); what a game would call "alive".</summary>
    public bool IsRunning(bool withChildren = true)
    {
        if (_playing || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
            if (ps != this && (ps._playing || ps._count > 0)) return true;
        return false;
    }

    /// <summary>The live particles, in no particular order; positions in the simulation space.</summary>
    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int GetParticles(Particle[] buffer) => GetParticles(buffer.AsSpan());

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many it holds.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    protected override void OnEnable()
    {
        GameLoop.Current.GetSystem<ParticleSimulation>().Add(this);
        // Tied to enabling, so a system switched off and on again starts from time 0 with no
        // particles, since OnDisable has wiped its state.
        if (playOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        GameLoop.Current.FindSystem<ParticleSimulation>()?.Remove(this);
        // Also cancels a pending stop action, so it cannot run after the system is enabled again.
        _playing = _paused = _emitting = _stopActionDue = false;
        _count = 0;
    }

    // ---- control ----

    public void Play(bool withChildren = true) => ForEach(withChildren, static ps => ps.PlaySelf());

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting) =>
        ForEach(withChildren, stopBehavior == ParticleSystemStopBehavior.StopEmitting
            ? static ps => ps.StopSelf(clear: false)
            : static ps => ps.StopSelf(clear: true));

    /// <summary>
    /// An idle system with no particles is not marked as paused, so isStopped stays true for it.
    /// </summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps => ps._paused = ps._playing || ps._count > 0);

    /// <summary>
    /// Drops only the particles; a playing system keeps its cycle time and goes on emitting.
    /// </summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps._count = 0);

    /// <summary>Runs the system forward by <paramref name="t"/> seconds at once (from the start when restarting) and leaves it paused.</summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true) =>
        ForEach(withChildren, ps => ps.SimulateSelf(t, restart, fixedTimeStep));

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        // The arrays are empty until the first Play, and EmitOne drops particles that have no
        // slot.
        EnsureBuffers();
        for (int i = 0; i < count; i++) EmitOne();
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> act)
    {
        if (!withChildren)
        {
            act(this);
            return;
        }
        // The search returns this system too, which is why IsRunning has to skip it, so it needs
        // no call of its own.
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) act(ps);
    }

    private void PlaySelf()
    {
        // A system paused while playing resumes with its time, random state and particles intact.
        // One paused after Stop, with only leftover particles, is started afresh below and keeps
        // those particles.
        if (_paused)
        {
            _paused = false;
            if (_playing) return;
        }
        if (_playing) return;
        EnsureBuffers();
        _random = new ParticleRandom(useAutoRandomSeed ? NextAutoSeed() : randomSeed);
        _playing = _emitting = true;
        _stopActionDue = false;
        _time = 0f;
        _rateCarry = 0f;
        Array.Clear(_burstsFired);
        // Drawn after seeding, so a random delay also replays with a fixed seed.
        _delayLeft = main.startDelay.Evaluate(_random.Next());
    }

    private void StopSelf(bool clear)
    {
        // Stopping an idle, empty system requests no action, while a request already pending is
        // kept. The action itself waits for a later Step that finds no particles left.
        _stopActionDue |= _playing || _count > 0;
        _playing = _emitting = _paused = false;
        if (clear) _count = 0;
    }

    private void SimulateSelf(float t, bool restart, bool fixedTimeStep)
    {
        if (restart)
        {
            // Must come first, since PlaySelf returns early for a system that is already playing.
            StopSelf(clear: true);
            _stopActionDue = false;
            PlaySelf();
        }
        else if (!_playing) PlaySelf();
        // Step does nothing while paused, so the pause is lifted for the loop and set again after
        // it.
        _paused = false;
        float step = fixedTimeStep ? SimulateStep : Math.Max(t, 1e-4f);
        // The last step is cut to the time left: t = 0.05 with fixed steps runs 1/30 and then
        // 1/60. The small tolerance keeps rounding in done from adding a sliver of a step.
        for (float done = 0f; done < t - 1e-6f; done += step) Step(Math.Min(step, t - done));
        _paused = true;
    }

    private static uint NextAutoSeed()
    {
        // The shared counter moves on with each call, so systems started within the same tick
        // still get different seeds.
        uint s = Interlocked.Add(ref _autoSeeds, 0x9E3779B9u);
        return s ^ (uint)Environment.TickCount;
    }

    private void EnsureBuffers()
    {
        // The array length is the cap that EmitOne checks. Lowering maxParticles from 1000 to 100
        // with 400 alive keeps the first 100 and drops the others.
        int max = Math.Max(0, main.maxParticles);
        if (_particles.Length != max)
        {
            var resized = new Particle[max];
            _count = Math.Min(_count, max);
            Array.Copy(_particles, resized, _count);
            _particles = resized;
        }
        if (_burstsFired.Length != emission.bursts.Length) _burstsFired = new int[emission.bursts.Length];
    }

    // ---- simulation ----

    /// <summary>One frame of <paramref name="deltaTime"/> seconds: age and move the particles, then emit.</summary>
    internal void Step(float deltaTime)
    {
        if (_paused) return;
        // Nothing plays and nothing lives, as after a Stop that clears, so a pending stop action
        // is the only work left.
        if (!_playing && _count == 0)
        {
            FinishIfDue();
            return;
        }
        float dt = deltaTime * main.simulationSpeed;
        if (dt <= 0f) return;
        if (_particles.Length != main.maxParticles || _burstsFired.Length != emission.bursts.Length) EnsureBuffers();
        // Moving comes before emitting, so particles born in this step keep their start position
        // and full lifetime until the next one.
        MoveParticles(dt);
        if (_playing && _emitting) EmitOverTime(dt);
        // A non-looping system ends by itself here once its last particle has died, and its stop
        // action runs in this same step.
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
            _stopActionDue = true;
        }
        if (!_playing && _count == 0) FinishIfDue();
    }

    private void MoveParticles(float dt)
    {
        var world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        var gravity = Gravity * main.gravityModifier;
        var drift = velocityOverLifetime.enabled
            ? new Vector3(velocityOverLifetime.x, velocityOverLifetime.y, velocityOverLifetime.z)
            : Vector3.Zero;
        // Particles in local space need gravity in local axes, or they would fall sideways when
        // the object is tilted.
        if (!world) gravity = transform.InverseTransformDirection(gravity);
        if (drift != Vector3.Zero && (velocityOverLifetime.space == ParticleSystemSimulationSpace.World) != world)
            drift = world ? transform.TransformDirection(drift) : transform.InverseTransformDirection(drift);

        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // The last live particle fills the gap, and i steps back so that it is also
                // updated in this step.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity += gravity * dt;
            // Drift is added to the movement but never stored in p.velocity, so it does not build
            // up from step to step.
            p.position += (p.velocity + drift) * dt;
            p.rotation += p.angularVelocity * dt;
            Shade(ref p);
        }
    }

    private void EmitOverTime(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // What the delay did not use goes to emission: with 0.01 s left and a step of 0.03 s,
            // 0.02 s remain.
            dt = -_delayLeft;
            _delayLeft = 0f;
            FireBursts(); // bursts at time 0 fire as the delay ends
        }
        float duration = Math.Max(main.duration, 1e-3f);
        if (emission.enabled)
        {
            // The fraction is carried over, so low rates still emit: at 10 per second and steps of
            // 0.016 s, the seventh step reaches 1.12, emits one particle and keeps 0.12.
            _rateCarry += Math.Max(0f, emission.rateOverTime) * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++) EmitOne();
        }
        _time += dt;
        if (_time >= duration)
        {
            // Fires what is still due before the counters are cleared; otherwise a burst at 4.99 s
            // would be lost when a step goes from 4.98 past a 5 s cycle.
            FireBursts(duration);
            if (main.loop)
            {
                // Keeps the remainder so that cycles do not drift: 5.01 s in a 5 s cycle becomes
                // 0.01.
                _time -= duration * MathF.Floor(_time / duration);
                Array.Clear(_burstsFired);
            }
            else
            {
                _time = duration;
                _emitting = false;
                return;
            }
        }
        FireBursts();
    }

    /// <summary>Fires every burst (and repeat) due by the current cycle time, or by <paramref name="until"/>.</summary>
    private void FireBursts(float until = -1f)
    {
        if (!emission.enabled) return;
        float now = until >= 0f ? until : _time;
        float duration = Math.Max(main.duration, 1e-3f);
        var bursts = emission.bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            var burst = bursts[b];
            // The floor keeps the loop below finite: with an interval of 0 and cycleCount 0, the
            // due time would never move on.
            float interval = Math.Max(burst.repeatInterval, 1e-3f);
            while (burst.cycleCount <= 0 || _burstsFired[b] < burst.cycleCount)
            {
                // The fired count is also the index of the next repeat: a burst at 1 s with
                // interval 0.5 that has fired twice is next due at 2 s.
                float at = burst.time + _burstsFired[b] * interval;
                if (at > now || at >= duration) break;
                _burstsFired[b]++;
                // The + 1 makes the upper end inclusive: 2 to 4 gives 2 plus 0, 1 or 2. A maxCount
                // below minCount yields minCount.
                int count = burst.minCount + (int)(_random.Next() * (Math.Max(burst.maxCount, burst.minCount) - burst.minCount + 1));
                for (int i = 0; i < count; i++) EmitOne();
            }
        }
    }

    private void EmitOne()
    {
        // At the cap a new particle is dropped, not queued, and no random numbers are drawn.
        if (_count >= _particles.Length) return;
        var m = main;
        // The slot may hold a dead particle's values, so every field has to be set here; Shade
        // fills in size and color.
        ref var p = ref _particles[_count++];
        // A value is drawn even for a constant, so turning a constant into a range does not shift
        // the later draws for the same seed.
        p.startLifetime = p.remainingLifetime = Math.Max(1e-3f, m.startLifetime.Evaluate(_random.Next()));
        float speed = m.startSpeed.Evaluate(_random.Next());
        p.startSize = m.startSize.Evaluate(_random.Next());
        p.rotation = m.startRotation.Evaluate(_random.Next());
        p.startColor = m.startColor.Evaluate(_random.Next());
        p.angularVelocity = rotationOverLifetime.enabled ? rotationOverLifetime.z.Evaluate(_random.Next()) : 0f;
        shape.Sample(ref _random, out var position, out var direction);
        if (m.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            // Converted once at birth, so later moves of the object do not carry the particle
            // along.
            position = transform.TransformPoint(position);
            direction = transform.TransformDirection(direction);
        }
        p.position = position;
        p.velocity = direction * speed;
        Shade(ref p);
    }

    private void Shade(ref Particle p)
    {
        float age = p.normalizedAge;
        // Worked out from the start values each time, so the modules' factors do not compound over
        // the steps.
        p.size = sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.size.Evaluate(age) : p.startSize;
        p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.color.Evaluate(age) : p.startColor;
    }

    private void FinishIfDue()
    {
        if (!_stopActionDue) return;
        // Cleared before acting, so each request runs its action once.
        _stopActionDue = false;
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
        }
    }
}
