using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The click sound of a button or toggle, and a short lock against double taps: after a click the control
/// ignores the pointer for <see cref="Interval"/> seconds of game time (of real time while the game is paused,
/// or the pause panel's and the settings' buttons would stay locked until the game went on).
/// </summary>
public class ButtonSFX : Behaviour
{
    public const float Interval = 0.5f;

    public AudioClip? clip;
    private Button? m_Button;
    private Toggle? m_Toggle;
    public bool InBlock;
    private Coroutine? m_Reset;

    public AudioClip? publicClip
    {
        get => clip;
        set => clip = value;
    }

    protected override void Awake()
    {
        if (clip is null) clip = ResourceManager.LoadUIAudio(Audio.btn_common);
    }

    protected override void Start()
    {
        m_Button = GetComponent<Button>();
        m_Toggle = GetComponent<Toggle>();
        if (Alive(m_Button)) m_Button.onClick.AddListener(OnClick);
        if (Alive(m_Toggle)) m_Toggle.onValueChanged.AddListener(OnToggleChanged);
    }

    private void OnToggleChanged(bool isOn)
    {
        if (isOn) OnClick();
    }

    private void OnClick()
    {
        InBlock = true;
        SetInteractable(false);
        if (m_Reset is not null) StopCoroutine(m_Reset);
        // A button its own click hides runs no routine; OnEnable lifts the lock when it is shown again.
        m_Reset = isActiveAndEnabled ? StartCoroutine(ResetLater()) : null;
        AudioController.instance.Play(clip);
    }

    private System.Collections.IEnumerator ResetLater()
    {
        for (float left = Interval; left > 0f; left -= UITime.deltaTime) yield return null;
        OnReset();
    }

    private void OnReset()
    {
        m_Reset = null;
        InBlock = false;
        SetInteractable(true);
    }

    /// <summary>A control disabled while locked would stay locked: its routine died with the disable.</summary>
    protected override void OnEnable()
    {
        if (InBlock) OnReset();
    }

    private void SetInteractable(bool interactable)
    {
        if (Alive(m_Button)) m_Button.interactable = interactable;
        if (Alive(m_Toggle)) m_Toggle.interactable = interactable;
    }
}
