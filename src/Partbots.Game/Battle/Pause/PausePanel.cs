using Partbots.Engine;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Battle;

/// <summary>The pause panel's buttons: back to the level, the level again, home, the settings, or quit the game.</summary>
public class PausePanel : Behaviour
{
    public BattlePause? pause;

    private MBattleMainUI? hud => pause ? pause!.GetComponent<MBattleMainUI>() : null;

    public void OnClickResume() => pause?.Resume();

    public void OnClickRestart() => pause?.Leave(() => hud?.OnClickRestart());

    public void OnClickHome() => pause?.Leave(() => LoadingSceneController.LoadScene(ResultUIViewController.HomeSceneName));

    /// <summary>
    /// The settings open over the panel, keeping the HUD screen beneath them (the HUD's own button replaces it),
    /// so the level stays paused behind them and the panel is there again when they close.
    /// </summary>
    public void OnClickSetting() =>
        hud?.GetComponentInParent<BattleUIViewController>(true)?.parentNav?.LoadDisplay<GameSettingViewController>("", true, null, false);

    public void OnClickQuit() => Application.Quit();
}
