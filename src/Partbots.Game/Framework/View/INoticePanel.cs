namespace Partbots.Framework;

/// <summary>
/// The shared notice as the facade sees it: it shows a notice or a message and hides the message. The notice
/// screen implements it, so the facade opens notices without knowing the screen.
/// </summary>
public interface INoticePanel
{
    void Init(NoticePanelData data);

    void HideMsg();
}
