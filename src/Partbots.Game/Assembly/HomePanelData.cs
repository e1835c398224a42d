namespace Partbots.Assembly;

/// <summary>How the home panel opens: with its confirm button (play the level) rather than its buy button.</summary>
public sealed class HomePanelData
{
    public bool showConfirm;
}
