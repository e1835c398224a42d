namespace Partbots.Engine;

/// <summary>
/// The enabled canvases of one game loop, and the pass that fits root canvases to the screen. The pass runs
/// after LateUpdate, and again before the pointer is routed and before a frame is drawn, so both always see
/// the layout of the current screen size and camera placement.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<BaseRaycaster> _raycasters = new();
    private int _enableCounter;

    /// <summary>Enabled raycasters, in the order they were enabled.</summary>
    public IReadOnlyList<BaseRaycaster> Raycasters => _raycasters;

    internal void AddRaycaster(BaseRaycaster r)
    {
        if (!_raycasters.Contains(r)) _raycasters.Add(r);
    }

    internal void RemoveRaycaster(BaseRaycaster r) => _raycasters.Remove(r);

    private readonly List<EventSystem> _eventSystems = new();
    private EventSystem? _currentEventSystem;

    /// <summary>The event system set as current, else the first enabled one.</summary>
    internal EventSystem? CurrentEventSystem
    {
        get
        {
            if (_currentEventSystem is { IsAlive: true, isActiveAndEnabled: true }) return _currentEventSystem;
            _currentEventSystem = null;
            foreach (var es in _eventSystems)
                if (es.IsAlive) return es;
            return null;
        }
        set => _currentEventSystem = value;
    }

    internal void AddEventSystem(EventSystem es)
    {
        if (!_eventSystems.Contains(es)) _eventSystems.Add(es);
    }

    internal void RemoveEventSystem(EventSystem es) => _eventSystems.Remove(es);

    /// <summary>Enabled canvases, roots and nested, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableOrder = _enableCounter++;
        _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Fits every root canvas to its screen or camera.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsAlive && c.isRootCanvas) c.PlaceRoot();
        }
    }

    /// <summary>The canvases that draw as batches of their own, in drawing order (lowest sorting order first).</summary>
    public void GetSortedBatches(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _canvases)
            if (c.IsAlive && c.SortsOnItsOwn) into.Add(c);
        into.Sort(static (a, b) =>
        {
            int byOrder = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            return byOrder != 0 ? byOrder : a.EnableOrder.CompareTo(b.EnableOrder);
        });
    }

    protected internal override void AfterLateUpdate(float deltaTime) => UpdateLayout();
}
