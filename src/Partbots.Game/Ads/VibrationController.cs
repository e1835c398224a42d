using Partbots.Engine;

namespace Partbots.Ads;

/// <summary>
/// A light tap on demand: <see cref="Impact"/> plays a light pulse while <see cref="vibrate"/> is set. The last
/// one made is <see cref="instance"/>. (A phone would prepare its feedback generators here; a desktop has none.)
/// </summary>
public sealed class VibrationController : Behaviour
{
    private static readonly LoopLocal<VibrationController> s_Instance = new();

    public static VibrationController? instance => s_Instance.Value;

    public bool vibrate { get; set; } = true;

    protected override void Awake() => s_Instance.Value = this;

    public void Impact()
    {
        if (vibrate) Haptics.Pulse(HapticTypes.LightImpact);
    }
}
