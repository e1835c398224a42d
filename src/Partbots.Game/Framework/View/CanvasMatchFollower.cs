using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Keeps a panel's canvas whole in a window of any shape, as the window is resized or made fullscreen: in a
/// window wider than 9:16 the reference height fits the window (the layout, drawn for 1080 × 1920, then always
/// has at least its width), in a narrower one the reference width does (and it has at least its height).
/// A phone is never between 9:16 and 16:9, where matching the width would push the bottom of the layout off a
/// desktop window.
/// </summary>
public class CanvasMatchFollower : Behaviour
{
    private const float PortraitAspect = 9f / 16f;

    private int m_Width = -1;
    private int m_Height = -1;

    public static float Match(int width, int height) => (float)width / Math.Max(1, height) > PortraitAspect ? 1f : 0f;

    protected override void LateUpdate()
    {
        if (Screen.width == m_Width && Screen.height == m_Height) return;
        m_Width = Screen.width;
        m_Height = Screen.height;
        if (GetComponent<CanvasScaler>() is { } scaler) scaler.matchWidthOrHeight = Match(m_Width, m_Height);
    }
}
