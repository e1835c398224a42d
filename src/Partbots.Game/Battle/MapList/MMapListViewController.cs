using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>This game's level list: back returns to this game's HUD screen.</summary>
public class MMapListViewController : MapListDisplayController
{
    public override void OnClickGoBack()
    {
        GameDebug.Log("OnClickGoBack");
        if (Alive(parentNav)) parentNav.LoadDisplay<MBattleUIViewController>();
    }
}
