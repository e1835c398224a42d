namespace Partbots.Engine;

/// <summary>
/// A component with an enabled switch and the engine's lifecycle. Override only the hooks you need: the frame
/// loop calls Update, FixedUpdate and LateUpdate only on types that override them.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }

    /// <summary>True while OnEnable has run and OnDisable has not: the behaviour is part of the running game.</summary>
    internal bool Running { get; private set; }

    /// <summary>Slots in the frame loop's update lists (-1 when absent); owned by <see cref="BehaviourList"/>.</summary>
    internal int UpdateSlot = -1, FixedUpdateSlot = -1, LateUpdateSlot = -1;

    internal bool PendingStart { get; set; }

    private LifecycleHooks? _hooks;

    // Looked up once per behaviour: contact messages ask for it on every step.
    internal LifecycleHooks Hooks => _hooks ??= LifecycleHooks.For(GetType());

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) OnHierarchyActiveChanged();
        }
    }

    public bool isActiveAndEnabled => Running;

    internal override void OnHierarchyActiveChanged()
    {
        var go = gameObject;
        if (!go.activeInHierarchy)
        {
            // A deactivated object's routines end for good, as they would if it were destroyed.
            StopAllCoroutines();
            SetRunning(false);
            return;
        }
        if (!Awoken)
        {
            Awoken = true;
            GameLoop.Current.Invoke(this, static b => b.RunAwake());
            // Awake may deactivate the object or disable this behaviour.
            if (!IsAlive || !go.activeInHierarchy) return;
        }
        SetRunning(_enabled);
    }

    private void SetRunning(bool run)
    {
        if (Running == run) return;
        Running = run;
        var loop = GameLoop.Current;
        if (run)
        {
            loop.Invoke(this, static b => b.RunOnEnable());
            if (!Running) return;
            if (Started) loop.Register(this);
            else loop.QueueStart(this);
        }
        else
        {
            loop.Unregister(this);
            loop.Invoke(this, static b => b.RunOnDisable());
        }
    }

    internal override void OnBeingDestroyed()
    {
        StopAllCoroutines();
        SetRunning(false);
        if (Awoken) GameLoop.Current.Invoke(this, static b => b.RunOnDestroy());
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // The loop calls the hooks through these, so overrides stay protected in every assembly.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunOnApplicationQuit() => OnApplicationQuit();
    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void RunOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void RunOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void RunOnCollisionExit(Collision collision) => OnCollisionExit(collision);
}
