using System.Numerics;
using Partbots.Ads.Network;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>
/// Keys and a gamepad on the HUD, as the finger would do it: left/right (arrows, A/D, the stick, the D-pad)
/// push the steering pad's knob as far as a drag held at the pad's full reach would, so the runner turns at the
/// same speed and within the same limits; Space, Enter or the gamepad's A start the level, and attack while the
/// attack button of the boss fight is up. Sits on the HUD panel beside <see cref="MBattleMainUI"/>.
/// </summary>
public class BattleKeyInput : Behaviour
{
    private MBattleMainUI? m_Hud;
    private BattlePause? m_Pause;
    private bool m_Steering;

    private MBattleMainUI? hud => m_Hud ? m_Hud : m_Hud = GetComponent<MBattleMainUI>();

    private bool paused => (m_Pause ? m_Pause : m_Pause = GetComponent<BattlePause>()) is { isPaused: true };

    protected override void Update()
    {
        var panel = hud;
        if (panel is null || panel.battleController is not { gameEnd: false } controller) return;
        if (paused || AdNetwork.coversGame)
        {
            StopSteering(panel);
            return;
        }
        if (Input.GetButtonDown(InputAxes.Submit)) Submit(panel, controller);
        Steer(panel);
    }

    private static void Submit(MBattleMainUI panel, BattleController controller)
    {
        if (panel.battleAttackBtn is { } attack && attack.gameObject.activeInHierarchy) panel.OnClickAttack();
        else if (!controller.GameStarted) panel.OnClickStart();
    }

    private void Steer(MBattleMainUI panel)
    {
        var pad = panel.joyPad;
        float x = Input.GetAxisRaw(InputAxes.Horizontal);
        if (pad is null || !pad.gameObject.activeInHierarchy || x == 0f)
        {
            StopSteering(panel);
            return;
        }
        if (!m_Steering) pad.ShowView();
        m_Steering = true;
        pad.SetBallOffset(new Vector2(x * JoyPadEvent.limitMax, 0f));
    }

    /// <summary>Letting go of the keys is lifting the finger.</summary>
    private void StopSteering(MBattleMainUI panel)
    {
        if (!m_Steering) return;
        m_Steering = false;
        panel.joyPad?.OnPointerUp(Vector2.Zero);
    }
}
