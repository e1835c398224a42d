namespace Partbots.Engine;

/// <summary>
/// Routes the pointer to UI and 3D objects: every frame its input module raycasts the pointer through all
/// raycasters and sends enter/exit, down/up/click and drag events to the top-most object under it. The first
/// enabled event system is <see cref="current"/>; without a module on its object it adds a
/// <see cref="StandaloneInputModule"/>.
/// </summary>
public sealed class EventSystem : UIBehaviour
{
    private GameObject? _selected;

    /// <summary>The event system that routes input now, or null when none is enabled.</summary>
    public static EventSystem? current
    {
        get => GameLoop.Current.GetSystem<UISystem>().CurrentEventSystem;
        set => GameLoop.Current.GetSystem<UISystem>().CurrentEventSystem = value;
    }

    /// <summary>How far, in screen pixels, a pressed pointer moves before a drag starts (shorter moves still click).</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public bool sendNavigationEvents { get; set; } = true;

    public GameObject? firstSelectedGameObject { get; set; }

    public GameObject? currentSelectedGameObject => _selected ? _selected : null;

    public BaseInputModule? currentInputModule => GetComponent<BaseInputModule>();

    public void SetSelectedGameObject(GameObject? selected) => _selected = selected;

    /// <summary>Whether the mouse (the touch) is over an object some raycaster finds (UI or, with a physics raycaster, 3D).</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(-1);

    public bool IsPointerOverGameObject(int pointerId) => currentInputModule?.IsPointerOverGameObject(pointerId) ?? false;

    /// <summary>Everything under the event's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var ui = GameLoop.Current.GetSystem<UISystem>();
        ui.UpdateLayout();
        var raycasters = ui.Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
        {
            var r = raycasters[i];
            if (r.IsAlive && r.isActiveAndEnabled) r.Raycast(eventData, raycastResults);
        }
        raycastResults.Sort(RaycastComparer.Instance);
    }

    protected override void Awake()
    {
        if (GetComponent<BaseInputModule>() is null) gameObject.AddComponent<StandaloneInputModule>();
        if (firstSelectedGameObject is not null) _selected = firstSelectedGameObject;
    }

    protected override void OnEnable() => GameLoop.Current.GetSystem<UISystem>().AddEventSystem(this);

    protected override void OnDisable() => GameLoop.Current.GetSystem<UISystem>().RemoveEventSystem(this);

    protected override void Update()
    {
        if (current != this) return;
        var module = currentInputModule;
        if (module is { isActiveAndEnabled: true }) module.Process();
    }

    public override string ToString() => $"EventSystem (selected: {currentSelectedGameObject?.name ?? "none"})";
}
