/*
 * Builds its panel from a template in WillLoadView and drops it in OnViewDelete, while the
 * settings open by themselves only once in the controller's life.
 */
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Dev;

/// <summary>The sample's stand-in home screen; the first time it is shown it opens the settings over itself.</summary>
public class SampleHomeController : ViewController
{
    public const string PanelPath = "Scene/Sample/SampleHomePanel";
    private const float SettingsDelay = 1.2f;

    private PanelCommon? m_Panel;
    private bool m_SettingsShown;

    public override void WillLoadView()
    {
        // A panel still alive is reused, so repeated loads do not stack copies.
        if (m_Panel) return;
        var template = ResourceManager.Load<GameObject>(PanelPath);
        if (template is null) return;
        m_Panel = Instantiate(template, transform).GetComponent<PanelCommon>();
        if (Alive(m_Panel)) m_Panel.SetViewController(this);
    }

    public override void OnLoadedViewEnd()
    {
        if (m_SettingsShown) return;
        // Set before the delay runs, so a second display in the meantime does not queue another
        // opening.
        m_SettingsShown = true;
        DoActionDelay.DelayAction(SettingsDelay, OpenSettings);
    }

    public static void OpenSettings() => Game.Instance.rootNav.LoadDisplay<GameSettingViewController>("", false, null, false);

    public override void OnViewDelete()
    {
        if (m_Panel) Destroy(m_Panel!.gameObject);
        // Cleared so that the next WillLoadView builds a new panel.
        m_Panel = null;
    }
}
