/*
 * Creates the home panel from its template on load and destroys it on deletion, keeping the
 * confirm setting in between.
 */
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Assembly;

/// <summary>The home panel's screen on the workshop's own stack.</summary>
public class AssemblySceneBaseViewController : ViewController
{
    public HomePanel? ui;
    private HomePanelData m_Data = new() { showConfirm = true };

    public void Init(HomePanelData data)
    {
        // Stored even with no panel up, so WillLoadView can pass it to the one it creates.
        m_Data = data;
        if (Alive(ui)) ui.Init(m_Data.showConfirm);
    }

    public override void WillLoadView()
    {
        // A repeated load keeps the live panel instead of adding a second.
        if (Alive(ui)) return;
        var template = ResourceManager.Load<GameObject>(HomePanel.TemplatePath);
        ui = template is null ? null : Instantiate(template, transform).GetComponent<HomePanel>();
        // True both for a missing template and for one without a HomePanel on its root.
        if (!Alive(ui))
        {
            GameDebug.LogError($"{HomePanel.TemplatePath} has no home panel");
            return;
        }
        ui.SetViewController(this);
        ui.Init(m_Data.showConfirm);
    }

    public override void WillHideView()
    {
        base.WillHideView();
        if (Alive(ui)) ui.PlayHideAnim();
    }

    public override void OnViewDelete()
    {
        base.OnViewDelete();
        if (Alive(ui)) Destroy(ui.gameObject);
        // Lets a later WillLoadView build a new panel.
        ui = null;
    }
}
