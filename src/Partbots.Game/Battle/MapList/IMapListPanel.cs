namespace Partbots.Battle;

/// <summary>The owner of a level list: it plays the chosen level or goes back to the HUD.</summary>
public interface IMapListPanel
{
    void OnSelectItem(MapListItem item);
    void OnClickGoBack();
}
