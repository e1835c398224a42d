/*
 * Carries a notice's contents to the panel that shows it, through INoticePanel.Init. The
 * constructors all chain down to the seven-argument one, which calls Init, where every field is
 * assigned. Two of them then override one flag in their own body, after that chain has run.
 */
namespace Partbots.Framework;

/// <summary>What a notice shows: a title, a text, one or two buttons with their callbacks, or a message without buttons.</summary>
public class NoticePanelData
{
    public string title = "";
    public string content = "";
    public string secondContent = "";
    public string btnLeftTxt = "";
    public string btnRightTxt = "";
    public Action? onConfirm;
    public Action? onCancel;
    public bool selfClose = true;
    public bool onlyMsg;

    public NoticePanelData(string title, string content, string secondContent, string confirmText, string cancelText, Action? onConfirm, Action? onCancel) =>
        Init(title, content, secondContent, confirmText, cancelText, onConfirm, onCancel, true, false);

    public NoticePanelData(string title, string content, string confirmText, string cancelText, Action? onConfirm, Action? onCancel)
        : this(title, content, "", confirmText, cancelText, onConfirm, onCancel) { }

    public NoticePanelData(string title, string content, string confirmText, string cancelText, Action? onConfirm, Action? onCancel, bool selfClose)
        : this(title, content, "", confirmText, cancelText, onConfirm, onCancel) => this.selfClose = selfClose;

    /// <summary>
    /// The one-button form is marked by an empty left text and a null onCancel.
    /// </summary>
    public NoticePanelData(string title, string content, string btnText, Action? onConfirm)
        : this(title, content, "", btnText, "", onConfirm, null) { }

    /// <summary>
    /// Title and button text are looked up at construction, so a later language change does not
    /// reach this object.
    /// </summary>
    public NoticePanelData(string content, Action? onConfirm)
        : this(Localization.instance.GetValue("news"), content, Localization.instance.GetValue("confirm"), onConfirm) { }

    public NoticePanelData(string content) : this(content, (Action?)null) { }

    /// <summary>
    /// The title and confirm text are filled in even when onlyMsg is true.
    /// </summary>
    public NoticePanelData(string content, bool onlyMsg) : this(content, (Action?)null) => this.onlyMsg = onlyMsg;

    /// <summary>
    /// Confirm goes to the right button and cancel to the left. Null texts become empty strings,
    /// but null callbacks stay null.
    /// </summary>
    public void Init(string title, string content, string secondContent, string confirmText, string cancelText, Action? onConfirm, Action? onCancel,
        bool selfClose, bool onlyMsg)
    {
        this.title = title ?? "";
        this.content = content ?? "";
        this.secondContent = secondContent ?? "";
        btnRightTxt = confirmText ?? "";
        btnLeftTxt = cancelText ?? "";
        this.onConfirm = onConfirm;
        this.onCancel = onCancel;
        this.selfClose = selfClose;
        this.onlyMsg = onlyMsg;
    }
}
