namespace Partbots.Engine;

/// <summary>
/// Plays a controller on its object's children: holds the parameter values, runs the state machine once a
/// frame (after Update, through <see cref="AnimatorSystem"/>), cross-fades between states and raises the
/// clips' events on the behaviours of its object. One layer (layer 0). A name that the controller lacks
/// logs one warning and changes nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    internal const string BaseLayerName = "Base Layer";

    /// <summary>At most this many passes of a looping clip raise their events in one frame.</summary>
    private const int MaxPassesPerStep = 16;

    private AnimatorController? _controller;
    private float[] _values = [];
    private AnimatorBindings? _bindings;
    private AnimatorPlayback _current;
    private AnimatorPlayback _next;
    private bool _inTransition;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _started;
    private int _stateVersion;
    private HashSet<string>? _warned;
    private Action<string>? _warnOnce;

    /// <summary>The controller this animator plays; assigning one starts it afresh from its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _bindings?.RestoreDefaults();
            _controller = value;
            _bindings = null;
            _started = false;
        }
    }

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorControllerParameter[] parameters => _controller?.parameters ?? [];

    public int parameterCount => parameters.Length;

    public int layerCount => _controller is null ? 0 : 1;

    public bool hasBoundPlayables => _controller is not null;

    public AnimatorControllerParameter GetParameter(int index) => parameters[index];

    /// <summary>A stable hash of a parameter or state name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name) hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    public string GetLayerName(int layerIndex) => layerIndex == 0 ? BaseLayerName : "";

    protected override void OnEnable() => GameLoop.Current.GetSystem<AnimatorSystem>().Add(this);

    protected override void OnDisable() => GameLoop.Current.FindSystem<AnimatorSystem>()?.Remove(this);

    // ---- parameters ----

    public void SetBool(string name, bool value) => Write(StringToHash(name), name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Write(id, null, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public void SetFloat(string name, float value) => Write(StringToHash(name), name, AnimatorControllerParameterType.Float, value);
    public void SetFloat(int id, float value) => Write(id, null, AnimatorControllerParameterType.Float, value);
    public void SetInteger(string name, int value) => Write(StringToHash(name), name, AnimatorControllerParameterType.Int, value);
    public void SetInteger(int id, int value) => Write(id, null, AnimatorControllerParameterType.Int, value);
    public void SetTrigger(string name) => Write(StringToHash(name), name, AnimatorControllerParameterType.Trigger, 1f);
    public void SetTrigger(int id) => Write(id, null, AnimatorControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Write(StringToHash(name), name, AnimatorControllerParameterType.Trigger, 0f);
    public void ResetTrigger(int id) => Write(id, null, AnimatorControllerParameterType.Trigger, 0f);

    public bool GetBool(string name) => Read(StringToHash(name), name, AnimatorControllerParameterType.Bool) != 0f;
    public bool GetBool(int id) => Read(id, null, AnimatorControllerParameterType.Bool) != 0f;
    public float GetFloat(string name) => Read(StringToHash(name), name, AnimatorControllerParameterType.Float);
    public float GetFloat(int id) => Read(id, null, AnimatorControllerParameterType.Float);
    public int GetInteger(string name) => (int)Read(StringToHash(name), name, AnimatorControllerParameterType.Int);
    public int GetInteger(int id) => (int)Read(id, null, AnimatorControllerParameterType.Int);

    /// <summary>True when the controller has a parameter of that name (of any kind).</summary>
    public bool HasParameter(string name) => _controller is not null && _controller.ParameterIndex(StringToHash(name)) >= 0;

    private void Write(int hash, string? name, AnimatorControllerParameterType type, float value)
    {
        int index = ParameterIndex(hash, name, type);
        if (index >= 0) _values[index] = value;
    }

    private float Read(int hash, string? name, AnimatorControllerParameterType type)
    {
        int index = ParameterIndex(hash, name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    private int ParameterIndex(int hash, string? name, AnimatorControllerParameterType type)
    {
        if (!EnsureStarted()) return -1;
        int index = _controller!.ParameterIndex(hash);
        if (index < 0)
        {
            if (_controller.FirstMiss(hash)) Log.Warning($"controller \"{_controller.name}\" has no parameter \"{name ?? hash.ToString()}\"");
            return -1;
        }
        var actual = _controller.parameters[index].type;
        if (actual != type && !BoolLike(actual, type))
        {
            if (_controller.FirstMiss(hash ^ (int)type))
                Log.Warning($"parameter \"{_controller.parameters[index].name}\" of controller \"{_controller.name}\" is a {actual}, not a {type}");
            return -1;
        }
        return index;
    }

    /// <summary>A trigger is a bool that a transition clears, so the bool calls read and set it too.</summary>
    private static bool BoolLike(AnimatorControllerParameterType a, AnimatorControllerParameterType b) =>
        a is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
        && b is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;

    // ---- states ----

    /// <summary>
    /// Jumps to a state. Without a time (negative infinity) a state already playing keeps its place and another
    /// starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), stateName, layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, null, layer, normalizedTime);

    private void Play(int hash, string? name, int layer, float normalizedTime)
    {
        int state = StateIndex(hash, name, layer);
        if (state < 0) return;
        bool keep = float.IsNegativeInfinity(normalizedTime) && state == _current.State && !_inTransition;
        if (keep) return;
        float start = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
        _current = AnimatorPlayback.Enter(state, start * _controller!.states[state].Length);
        _inTransition = false;
        _stateVersion++;
    }

    /// <summary>Fades into a state over a fraction of the current state's pass.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (!EnsureStarted()) return;
        float seconds = normalizedTransitionDuration * _controller!.states[_current.State].Length;
        CrossFade(StringToHash(stateName), stateName, seconds, layer, normalizedTimeOffset);
    }

    /// <summary>Fades into a state over a number of seconds, starting it <paramref name="fixedTimeOffset"/> seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        if (!EnsureStarted()) return;
        int state = StateIndex(StringToHash(stateName), stateName, layer);
        if (state < 0) return;
        CrossFade(StringToHash(stateName), stateName, fixedTransitionDuration, layer, fixedTimeOffset / _controller!.states[state].Length);
    }

    private void CrossFade(int hash, string? name, float seconds, int layer, float normalizedOffset)
    {
        int state = StateIndex(hash, name, layer);
        if (state >= 0) BeginTransition(state, seconds, normalizedOffset);
    }

    public bool IsInTransition(int layerIndex) => layerIndex == 0 && _inTransition;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Info(_current);

    /// <summary>The state being faded into, or an empty info when no transition runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => _inTransition ? Info(_next) : default;

    /// <summary>Finds the animated children again and restarts the controller from its default state and parameter values.</summary>
    public void Rebind()
    {
        _bindings?.RestoreDefaults();
        _bindings = null;
        _started = false;
        EnsureStarted();
    }

    private AnimatorStateInfo Info(in AnimatorPlayback playback)
    {
        if (!EnsureStarted() || playback.State < 0) return default;
        var state = _controller!.states[playback.State];
        float rate = StateRate(state);
        float length = rate == 0f ? state.Length : state.Length / MathF.Abs(rate);
        return new AnimatorStateInfo(state, playback.Time / state.Length, length, rate);
    }

    private int StateIndex(int hash, string? name, int layer)
    {
        if (!EnsureStarted()) return -1;
        if (layer > 0)
        {
            WarnOnce($"controller \"{_controller!.name}\" has only the base layer, not layer {layer}");
            return -1;
        }
        int state = _controller!.StateIndex(hash);
        if (state < 0 && _controller.FirstMiss(~hash)) Log.Warning($"controller \"{_controller.name}\" has no state \"{name ?? hash.ToString()}\"");
        return state;
    }

    private bool EnsureStarted()
    {
        if (_started) return true;
        if (_controller is null)
        {
            WarnOnce($"animator on {name} has no controller");
            return false;
        }
        _values = _controller.parameters.Select(p => p.DefaultValue).ToArray();
        _current = AnimatorPlayback.Enter(_controller.DefaultStateIndex, 0f);
        _inTransition = false;
        _started = true;
        _stateVersion++;
        return _current.State >= 0;
    }

    // ---- evaluation ----

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds and poses the children.</summary>
    public void Update(float deltaTime)
    {
        if (!EnsureStarted() || _current.State < 0) return;
        _warnOnce ??= WarnOnce;
        _bindings ??= new AnimatorBindings(_controller!, transform, _warnOnce);
        _bindings.RefreshEventCalls(gameObject, _warnOnce);
        float step = deltaTime * speed;

        Advance(ref _current, step);
        if (_inTransition) Advance(ref _next, step);
        int version = _stateVersion;
        RaiseEvents(_current, version);
        if (_inTransition) RaiseEvents(_next, version);
        if (!IsAlive || _bindings is null) return;

        // An event that jumped to another state has had its say for this frame.
        if (version == _stateVersion)
        {
            if (_inTransition)
            {
                _fadeElapsed += step;
                if (_fadeElapsed >= _fadeDuration) FinishTransition();
            }
            else
            {
                TakeTransition();
            }
        }
        Pose();
    }

    private void Advance(ref AnimatorPlayback playback, float step)
    {
        float seconds = step * StateRate(_controller!.states[playback.State]);
        // A NaN or infinite speed would leave the clip time broken for good: such a frame holds the state still.
        playback.Advance(float.IsFinite(seconds) ? seconds : 0f);
    }

    private float StateRate(AnimatorState state) =>
        state.speed * (state.SpeedParameterIndex >= 0 ? _values[state.SpeedParameterIndex] : 1f);

    private void TakeTransition()
    {
        // Indexed loops here and below: foreach over the read-only lists would box an enumerator every frame.
        var controller = _controller!;
        var any = controller.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.canTransitionToSelf && t.DestinationIndex == _current.State) continue;
            if (TryTake(t)) return;
        }
        var own = controller.states[_current.State].transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryTake(own[i])) return;
    }

    private bool TryTake(AnimatorStateTransition t)
    {
        if (t.hasExitTime && !PassedExitTime(t.exitTime)) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values[conditions[i].ParameterIndex])) return false;
        // The transition consumes the triggers it tested, so no other transition sees them.
        for (int i = 0; i < conditions.Count; i++)
            if (_controller!.parameters[conditions[i].ParameterIndex].type == AnimatorControllerParameterType.Trigger)
                _values[conditions[i].ParameterIndex] = 0f;
        BeginTransition(t.DestinationIndex, t.duration, t.offset);
        return true;
    }

    /// <summary>Whether this step's stretch of normalised time reached the exit time (on any loop when it is below 1).</summary>
    private bool PassedExitTime(float exitTime)
    {
        float length = _controller!.states[_current.State].Length;
        if (exitTime >= 1f || exitTime < 0f) return _current.Covers(exitTime * length);
        float from = _current.PreviousTime / length, to = _current.Time / length;
        double passesFrom = Math.Floor(from - exitTime), passesTo = Math.Floor(to - exitTime);
        return passesTo > passesFrom || _current.FirstStep && from == exitTime;
    }

    private void BeginTransition(int state, float seconds, float normalizedOffset)
    {
        _stateVersion++;
        var destination = AnimatorPlayback.Enter(state, normalizedOffset * _controller!.states[state].Length);
        if (!(seconds > 0f) || float.IsPositiveInfinity(seconds)) // a NaN or endless fade would never finish: jump instead
        {
            _current = destination;
            _inTransition = false;
            return;
        }
        _next = destination;
        _inTransition = true;
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
    }

    private void FinishTransition()
    {
        _current = _next;
        _inTransition = false;
    }

    private void Pose()
    {
        var bindings = _bindings!;
        bindings.BeginPose();
        Sample(_current, poseB: false);
        float weight = 0f;
        if (_inTransition)
        {
            Sample(_next, poseB: true);
            weight = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        }
        bindings.ApplyPose(weight);
    }

    private void Sample(in AnimatorPlayback playback, bool poseB)
    {
        var binding = _bindings!.ForState(playback.State);
        if (binding is null) return;
        float length = binding.Clip.length;
        float time = playback.Time;
        if (length > 0f)
            time = _controller!.states[playback.State].loop ? Mathf.Repeat(time, length) : Math.Clamp(time, 0f, length);
        binding.Sample(time, poseB);
    }

    private void RaiseEvents(AnimatorPlayback playback, int version)
    {
        var binding = _bindings?.ForState(playback.State);
        if (binding is null || binding.Clip.events.Count == 0) return;
        float from = playback.PreviousTime, to = playback.Time;
        if (to < from) return;
        float length = binding.Clip.length;
        bool loop = _controller!.states[playback.State].loop && length > 0f;
        int firstPass = loop ? (int)MathF.Floor(from / length) : 0;
        int lastPass = loop ? (int)MathF.Floor(to / length) : 0;
        firstPass = Math.Max(firstPass, lastPass - MaxPassesPerStep + 1);
        var events = binding.Clip.events;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int e = 0; e < events.Count; e++)
            {
                if (!playback.Covers(events[e].time + pass * length)) continue;
                foreach (var call in binding.Calls[e]) call.Raise(events[e]);
                if (!IsAlive || _bindings is null || version != _stateVersion) return;
            }
        }
    }

    private void WarnOnce(string message)
    {
        var warned = _controller?.WarnedMessages ?? (_warned ??= new HashSet<string>());
        lock (warned)
            if (!warned.Add(message)) return;
        Log.Warning(message);
    }
}
