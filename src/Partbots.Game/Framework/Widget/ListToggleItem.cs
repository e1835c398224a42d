/*
 * Relays a toggle's change event to a single callback. Awake finds the toggle on the same object
 * and subscribes to it; an Init overload then stores the callback, and OnToggleValueChange filters
 * each change before invoking it. Setting the group or isOn has no effect until Awake has found
 * the toggle.
 */
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// One toggle of a <see cref="ListTogglesGroup"/>: reports its id when the player turns it on. Changes made
/// from code, and any made during the first half second after creation (while a panel sets itself up), are
/// not reported.
/// </summary>
public class ListToggleItem : Behaviour
{
    private const float CreationMute = 0.5f;

    public int id;
    public Text? titleText;
    protected Toggle? m_Toggle;
    protected Action<int>? m_OnValueChange;
    public bool InCodeSetIsOn;
    private float m_MutedUntil;

    public string title => Alive(titleText) ? titleText.text : "";

    public Toggle? toggle => m_Toggle;

    public bool isOn
    {
        get => Alive(m_Toggle) && m_Toggle.isOn;
        set
        {
            if (!Alive(m_Toggle) || m_Toggle.isOn == value) return;
            // Raised only around the assignment, so it mutes the change event that the assignment
            // itself triggers.
            InCodeSetIsOn = true;
            m_Toggle.isOn = value;
            InCodeSetIsOn = false;
        }
    }

    protected override void Awake()
    {
        m_Toggle = GetComponent<Toggle>();
        if (Alive(m_Toggle)) m_Toggle.onValueChanged.AddListener(OnToggleValueChange);
        if (!titleText) titleText = GetComponentInChildren<Text>(true);
        // Created at time 10, the item drops changes before 10.5 and reports one at exactly 10.5.
        m_MutedUntil = Time.time + CreationMute;
    }

    private void OnToggleValueChange(bool isOn)
    {
        // Runs ahead of the filter, so an override also sees switch-offs, changes from code and
        // muted ones.
        _OnToggleValueChange(isOn);
        if (InCodeSetIsOn || !isOn || Time.time < m_MutedUntil) return;
        m_OnValueChange?.Invoke(id);
    }

    protected virtual void _OnToggleValueChange(bool isOn) { }

    public virtual void Clear() => m_OnValueChange = null;

    public virtual void Init(ToggleGroup? _group, int id, Action<int>? onValueChange) => Init(_group, id, "", onValueChange);

    public virtual void Init(ToggleGroup? _group, int id, string titleName, Action<int>? onValueChange)
    {
        this.id = id;
        // An empty title keeps the text already on the label.
        if (titleText && !string.IsNullOrEmpty(titleName)) titleText!.text = titleName;
        if (Alive(m_Toggle)) m_Toggle.group = _group;
        m_OnValueChange = onValueChange;
    }

    /// <summary>
    /// Replaces only the callback; id, title and group stay as they were.
    /// </summary>
    public void Init(Action<int>? onValueChange) => m_OnValueChange = onValueChange;

    public void Init(ToggleGroup? _group, Action<int>? onValueChange)
    {
        if (Alive(m_Toggle)) m_Toggle.group = _group;
        m_OnValueChange = onValueChange;
    }

    public void SetInteractable(bool interact)
    {
        if (Alive(m_Toggle)) m_Toggle.interactable = interact;
    }

    protected override void OnDestroy() => Clear();
}
