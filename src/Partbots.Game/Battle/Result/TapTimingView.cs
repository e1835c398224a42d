using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>
/// The moving-arrow multiplier: an arrow sweeps to and fro over a scale, and the claim button takes the factor
/// under it: 2 at the ends, <see cref="Steps"/> + 1 in the middle.
/// </summary>
public class TapTimingView : Behaviour
{
    private const float LoseItDelay = 2f;

    public GameObject? DefaultButtonDock;
    public GameObject? TapTimingButtonDock;
    public Button? ClaimButton;
    public Transform? Arrow;
    public GameObject? nextBtn;
    public GameObject? loseItBtn;
    public float MinPos = -300f;
    public float MaxPos = 300f;
    public int Steps = 3;
    public Text? Text;
    public Text? defaultMultiText;
    [Serialized] private float _pos = 0.5f;
    private bool _reverse;
    private bool _stop = true;
    private Action<int>? _callback;

    public bool IsRewardedVideoAvailable => true;

    public float pos
    {
        get => _pos;
        set => _pos = value;
    }

    public bool stopped => _stop;

    public void Show(int defauleMulti, Action<int>? onClick)
    {
        _pos = 0.5f;
        _reverse = true;
        _stop = false;
        _callback = onClick;
        if (Alive(ClaimButton)) ClaimButton.interactable = true;
        if (Alive(defaultMultiText)) defaultMultiText.text = ClaimText(defauleMulti);
        if (Alive(TapTimingButtonDock)) TapTimingButtonDock.SetActive(true);
        if (Alive(DefaultButtonDock)) DefaultButtonDock.SetActive(false);
        if (!nextBtn) return;
        if (Alive(loseItBtn)) loseItBtn.SetActive(false);
        DoActionDelay.DelayAction(LoseItDelay, () =>
        {
            if (this && Alive(nextBtn) && !nextBtn.activeSelf) loseItBtn?.SetActive(true);
        });
    }

    protected override void Update()
    {
        if (_stop) return;
        Sweep(Time.deltaTime);
        if (Alive(Arrow)) Arrow.localPosition = new Vector3(MinPos + (MaxPos - MinPos) * _pos, 0f, 0f);
        if (Alive(Text)) Text.text = ClaimText(GetMultiply());
    }

    /// <summary>Moves the arrow by <paramref name="delta"/>, bouncing off both ends.</summary>
    public void Sweep(float delta)
    {
        if (_reverse)
        {
            _pos -= delta;
            if (_pos >= 0f) return;
            _pos = -_pos;
            _reverse = false;
        }
        else
        {
            _pos += delta;
            if (_pos < 1f) return;
            _pos = 1f;
            _reverse = true;
        }
    }

    public int GetMultiply()
    {
        // The exact middle belongs to neither half: it counts as just left of it.
        if (_pos == 0.5f) _pos = 0.49f;
        float p = _pos > 0.5f ? 1f - _pos : _pos;
        return (int)MathF.Floor(2f * p * Steps) + 2;
    }

    /// <summary>The claim button: takes the factor under the arrow once.</summary>
    public void Stop()
    {
        if (_stop) return;
        if (Alive(ClaimButton)) ClaimButton.interactable = false;
        _stop = true;
        _callback?.Invoke(GetMultiply());
        if (Alive(TapTimingButtonDock)) TapTimingButtonDock.SetActive(false);
    }

    private static string ClaimText(int multi) => string.Format(Localization.instance.GetValue("claim"), multi);
}
