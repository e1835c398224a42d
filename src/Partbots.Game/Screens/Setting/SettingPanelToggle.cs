using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>An on/off switch of the settings panel: reports the new value and slides its knob across, changing its picture.</summary>
public class SettingPanelToggle : Behaviour
{
    private const float KnobTime = 0.2f;

    public Toggle? toggle;
    public Image? handle;
    public float onPos;
    public float offPos;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Action<bool>? onToggleValue;
    private QTransformAnim? m_QTransformAnim;

    protected override void Awake()
    {
        if (!toggle) toggle = GetComponent<Toggle>();
        if (Alive(toggle)) toggle.onValueChanged.AddListener(OnValueChanged);
    }

    /// <summary>Sets the switch from code: the knob jumps to its place and nothing is reported.</summary>
    public void SetIsOn(bool isOn)
    {
        if (Alive(toggle)) toggle.SetIsOnWithoutNotify(isOn);
        PlaceKnob(isOn);
    }

    private void OnValueChanged(bool isOn)
    {
        onToggleValue?.Invoke(isOn);
        if (!handle) return;
        handle!.sprite = isOn ? onSprite : offSprite;
        m_QTransformAnim ??= gameObject.GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();
        m_QTransformAnim.MoveTo(handle.transform, new Vector3(isOn ? onPos : offPos, 0f, 0f), KnobTime, null, true);
    }

    private void PlaceKnob(bool isOn)
    {
        if (!handle) return;
        handle!.sprite = isOn ? onSprite : offSprite;
        handle.transform.localPosition = new Vector3(isOn ? onPos : offPos, 0f, 0f);
    }
}
