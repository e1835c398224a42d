using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Esc (or a gamepad's B) does what the back or close button of the top screen does, for a desktop player: the
/// button is the active one named <see cref="BackButtonNames"/> (a screen's back, a list's close, a notice's
/// cancel) on the canvas drawn last. Lives on the facade's
/// object, so every screen of the run has it.
/// </summary>
public class BackKey : Behaviour
{
    public static readonly string[] BackButtonNames = { "BackBtn", "CloseBtn", "LeftBtn" };

    private int m_Frame = -1;
    private bool m_WentBack;

    protected override void Update() => GoBackOnce();

    /// <summary>
    /// Presses the top back button when Esc went down this frame; true when there was one. Asked by whoever
    /// also listens to Esc (the pause), so the key goes back first and does only one thing a press.
    /// </summary>
    public bool GoBackOnce()
    {
        if (m_Frame == Time.frameCount) return m_WentBack;
        m_Frame = Time.frameCount;
        m_WentBack = Input.GetButtonDown(InputAxes.Cancel) && TopBackButton() is { } back && Press(back);
        return m_WentBack;
    }

    private static Button? TopBackButton()
    {
        Button? top = null;
        (float, int) topOrder = (float.MinValue, int.MinValue);
        foreach (var button in FindObjectsOfType<Button>())
        {
            if (!button.gameObject.activeInHierarchy || Array.IndexOf(BackButtonNames, button.name) < 0) continue;
            // A screen already closed stays up a moment while it fades out; its button is no longer the way back.
            if (button.GetComponentInParent<ViewController>(true) is { toDelete: true }) continue;
            if (button.GetComponentInParent<IHandlesBackKey>(true) is not null) continue;
            var canvas = button.GetComponentInParent<Canvas>()?.rootCanvas;
            var order = (canvas?.worldCamera?.depth ?? 0f, canvas?.sortingOrder ?? 0);
            if (top is not null && order.CompareTo(topOrder) < 0) continue;
            (top, topOrder) = (button, order);
        }
        return top;
    }

    private static bool Press(Button button)
    {
        if (!button.IsInteractable()) return false;
        button.onClick.Invoke();
        return true;
    }
}
