/*
 * Connects clips to the transforms and behaviours they drive. The constructor resolves curve paths
 * into shared channels and gives each state its clip binding; RefreshEventCalls fills in the event
 * receivers separately, since components can change later. Each frame the animator calls
 * BeginPose, samples one or two states into the channels, then calls ApplyPose to write the
 * result.
 */
namespace Partbots.Engine;

/// <summary>
/// An animator's controller resolved against its object: every (transform, property) any clip animates,
/// found once by path, and each state's clip binding. Rebuilt only on Rebind or a new controller.
/// </summary>
internal sealed class AnimatorBindings
{
    private readonly List<AnimatorChannel> _channels = new();
    private readonly ClipBinding?[] _byState;
    /// <summary>
    /// No count equals -1, so the first refresh always binds the events.
    /// </summary>
    private int _componentCount = -1;

    public AnimatorBindings(AnimatorController controller, Transform root, Action<string> warnOnce)
    {
        // Clips that animate the same property of the same transform share one channel, which lets
        // two states blend there and records the default value once.
        var byKey = new Dictionary<(Transform, ClipProperty), AnimatorChannel>();
        var byClip = new Dictionary<AnimationClip, ClipBinding>();
        _byState = new ClipBinding?[controller.states.Count];
        for (int s = 0; s < _byState.Length; s++)
        {
            var clip = controller.states[s].motion;
            if (clip is null) continue;
            // States playing the same clip share a binding, and with it the event calls.
            if (!byClip.TryGetValue(clip, out var binding))
            {
                binding = new ClipBinding(clip, BindCurves(clip, root, byKey, warnOnce));
                byClip[clip] = binding;
            }
            _byState[s] = binding;
        }
        Clips = byClip.Values.ToArray();
    }

    public ClipBinding[] Clips { get; }

    /// <summary>
    /// Gives null for a state without a clip as well as for an index out of range such as -1.
    /// </summary>
    public ClipBinding? ForState(int state) => state >= 0 && state < _byState.Length ? _byState[state] : null;

    private AnimatorChannel?[] BindCurves(AnimationClip clip, Transform root,
        Dictionary<(Transform, ClipProperty), AnimatorChannel> byKey, Action<string> warnOnce)
    {
        var channels = new AnimatorChannel?[clip.curves.Count];
        for (int i = 0; i < channels.Length; i++)
        {
            var curve = clip.curves[i];
            var target = curve.path is "" or "." ? root : root.Find(curve.path);
            if (target is null)
            {
                warnOnce($"clip \"{clip.name}\" animates \"{curve.path}\", which is not a child of {root.name}");
                // The slot stays null rather than being dropped, so channel i still belongs to
                // curve i.
                continue;
            }
            if (!byKey.TryGetValue((target, curve.property), out var channel))
            {
                channel = new AnimatorChannel(target, curve.property);
                byKey[(target, curve.property)] = channel;
                _channels.Add(channel);
            }
            channels[i] = channel;
        }
        return channels;
    }

    /// <summary>Binds the events to the behaviours on the animator's object again when its components changed.</summary>
    public void RefreshEventCalls(GameObject owner, Action<string> warnOnce)
    {
        var components = owner.Components;
        // Runs every frame, so an unchanged component count ends it before any reflection.
        if (components.Count == _componentCount) return;
        _componentCount = components.Count;
        var found = new List<AnimationEventCall>();
        foreach (var binding in Clips)
        {
            var events = binding.Clip.events;
            for (int e = 0; e < events.Count; e++)
            {
                found.Clear();
                // The animator is excluded, otherwise an event named "Rebind" would bind to its
                // own method.
                foreach (var c in components)
                    if (c is Behaviour b and not Animator && b.IsAlive && AnimationEventCall.Bind(b, events[e].functionName) is { } call)
                        found.Add(call);
                if (found.Count == 0)
                    warnOnce($"animation event \"{events[e].functionName}\" of clip \"{binding.Clip.name}\" has no receiver on {owner.name}");
                binding.Calls[e] = found.ToArray();
            }
        }
    }

    /// <summary>
    /// Must precede sampling: it clears the touched marks by which Apply tells animated properties
    /// from those to put back.
    /// </summary>
    public void BeginPose()
    {
        for (int i = 0; i < _channels.Count; i++) _channels[i].Reset();
    }

    /// <summary>
    /// Weight 0 shows the current state and 1 the next. A property only the current state animates
    /// fades to its default: x of 4 with default 0 at weight 0.25 gives 3.
    /// </summary>
    public void ApplyPose(float weightB)
    {
        for (int i = 0; i < _channels.Count; i++) _channels[i].Apply(weightB);
    }

    /// <summary>
    /// Call before discarding the bindings, because new channels take the transforms' values at
    /// that moment as their defaults and would otherwise keep an animated pose.
    /// </summary>
    public void RestoreDefaults()
    {
        foreach (var channel in _channels) channel.Restore();
    }
}
