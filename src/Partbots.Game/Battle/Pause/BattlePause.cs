using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>
/// The pause of a running level, for a desktop player: Esc, a gamepad's Start or the window losing the keyboard
/// stop the game clock, the physics, the music and the sounds, and show the pause panel over the HUD. Resuming
/// picks the level up exactly where it stood. Sits on the HUD panel.
/// </summary>
public class BattlePause : Behaviour, IHandlesBackKey
{
    public const string PausePanelPath = "Scene/Battle/UI/PausePanel/PausePanel";

    private PausePanel? m_Panel;
    private float m_TimeScaleBefore = 1f;
    private bool m_ListenerPausedBefore;

    public bool isPaused { get; private set; }

    public PausePanel? panel => m_Panel ? m_Panel : null;

    private MBattleMainUI? hud => GetComponent<MBattleMainUI>();

    /// <summary>A level that has ended has its result to show, not a pause.</summary>
    private bool canPause => hud?.battleController is { gameEnd: false };

    protected override void Update()
    {
        if (!Input.GetButtonDown(InputAxes.Pause)) return;
        // Esc first closes what is open over the level (the settings over the pause, the level list).
        if (Game.Instance.GetComponent<BackKey>()?.GoBackOnce() == true) return;
        if (isPaused) Resume();
        else if (canPause) Pause();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && !isPaused && canPause && hud!.battleController!.GameStarted) Pause();
    }

    public void Pause()
    {
        if (isPaused) return;
        isPaused = true;
        m_TimeScaleBefore = Time.timeScale;
        m_ListenerPausedBefore = AudioListener.pause;
        Time.timeScale = 0f;
        AudioListener.pause = true;
        ShowPanel();
        GameDebug.Log("battle paused");
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.timeScale = m_TimeScaleBefore;
        AudioListener.pause = m_ListenerPausedBefore;
        m_Panel?.gameObject.SetActive(false);
    }

    /// <summary>Leaving the level (restart, home) takes the pause off first, so the next scene runs.</summary>
    public void Leave(Action leave)
    {
        Resume();
        leave();
    }

    private void ShowPanel()
    {
        if (!m_Panel)
        {
            var template = ResourceManager.Load<GameObject>(PausePanelPath);
            if (template is null)
            {
                GameDebug.LogError($"{PausePanelPath} not found: the level pauses without its panel");
                return;
            }
            m_Panel = Instantiate(template, transform).GetComponent<PausePanel>();
            if (m_Panel is null) return;
            m_Panel.pause = this;
        }
        m_Panel!.transform.SetAsLastSibling();
        m_Panel.gameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // A HUD torn down while paused (the scene changed under it) must not leave the next one frozen.
        Resume();
    }
}
