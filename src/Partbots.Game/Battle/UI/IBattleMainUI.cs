namespace Partbots.Battle;

/// <summary>The HUD's buttons, heard by its screen.</summary>
public interface IBattleMainUI
{
    void OnClickGoBack();
    void OnClickRestart();
    void OnClickLevelList();
    void OnClickAdSkipLevel();
    void OnClickSetting();
}
