using System.Numerics;
using Partbots.Engine;

namespace Partbots.Ads;

/// <summary>
/// Shakes its camera for a moment, fading out: the desktop's stand-in for the kick of a heavy haptic pulse.
/// Each frame it takes back last frame's offset before adding a new one, so the camera ends where it was (or
/// where a follow script put it) and never drifts. Runs on real time, so it also settles while the game is paused.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private float m_Seconds;
    private float m_Left;
    private float m_Amplitude;
    private Vector3 m_Offset;

    public bool isShaking => m_Left > 0f;

    /// <summary>Shakes <paramref name="camera"/> for <paramref name="seconds"/>; a shake already going on is lengthened, not doubled.</summary>
    public static void Shake(Camera? camera, float seconds, float amplitude)
    {
        if (camera is null || !camera || !(seconds > 0f) || !float.IsFinite(amplitude)) return;
        var shake = camera.GetComponent<CameraShake>() ?? camera.gameObject.AddComponent<CameraShake>();
        shake.m_Seconds = Math.Max(shake.m_Left, seconds);
        shake.m_Left = shake.m_Seconds;
        shake.m_Amplitude = Math.Abs(amplitude);
    }

    protected override void LateUpdate()
    {
        transform.localPosition -= m_Offset;
        m_Offset = Vector3.Zero;
        if (m_Left <= 0f) return;
        m_Left -= Time.unscaledDeltaTime;
        if (m_Left <= 0f) return;
        float strength = m_Amplitude * m_Left / m_Seconds;
        m_Offset = new Vector3(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-1f, 1f), 0f) * strength;
        transform.localPosition += m_Offset;
    }
}
