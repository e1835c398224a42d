using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Esc (or a gamepad's B) does what the back or close button of the top screen does, for a desktop player: the
/// button is the active one named <see cref="BackButtonNames"/> (a screen's back, a list's close, a notice's
/// cancel, or a notice's OK when it stands alone) on the canvas drawn last, or the area around a sheet that a tap
/// outside it closes. Lives on the facade's object, so every screen of the run has it.
/// </summary>
public class BackKey : Behaviour
{
    public static readonly string[] BackButtonNames = { "BackBtn", "CloseBtn", "LeftBtn" };

    /// <summary>A notice's OK: the way out of a notice that has no cancel beside it.</summary>
    public const string LoneConfirmName = "RightBtn";

    /// <summary>The area around a sheet that closes it when tapped (the skins shop).</summary>
    public const string TapOutsideName = "GoBack";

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
        m_WentBack = Input.GetButtonDown(InputAxes.Cancel) && TopWayBack() is { } back && back();
        return m_WentBack;
    }

    /// <summary>What going back presses on the top screen; false when that control is locked for the moment.</summary>
    private static Func<bool>? TopWayBack()
    {
        Func<bool>? top = null;
        (float, int) topOrder = (float.MinValue, int.MinValue);
        void Consider(Component control, Func<bool> press)
        {
            if (!control.gameObject.activeInHierarchy) return;
            // A screen already closed stays up a moment while it fades out; its button is no longer the way back.
            if (control.GetComponentInParent<ViewController>(true) is { toDelete: true }) return;
            if (control.GetComponentInParent<IHandlesBackKey>(true) is not null) return;
            var canvas = control.GetComponentInParent<Canvas>()?.rootCanvas;
            var order = (canvas?.worldCamera?.depth ?? 0f, canvas?.sortingOrder ?? 0);
            if (top is not null && order.CompareTo(topOrder) < 0) return;
            (top, topOrder) = (press, order);
        }
        foreach (var button in FindObjectsOfType<Button>())
            if (IsBackButton(button)) Consider(button, () => Press(button));
        foreach (var outside in FindObjectsOfType<UITouchObject>())
            if (outside.name == TapOutsideName && outside.m_OnPointerClick is { } click) Consider(outside, () => { click(Vector2.Zero); return true; });
        return top;
    }

    private static bool IsBackButton(Button button) =>
        Array.IndexOf(BackButtonNames, button.name) >= 0
        || button.name == LoneConfirmName && button.transform.parent?.Find("LeftBtn") is not { gameObject.activeSelf: true };

    private static bool Press(Button button)
    {
        if (!button.IsInteractable()) return false;
        button.onClick.Invoke();
        return true;
    }
}
