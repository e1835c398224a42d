using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The home screen between levels while the workshop is not built: the player's coins and a button that starts
/// the next level by loading the scene "Game". It replaces the battle screen on the root stack.
/// </summary>
public class HomeStartViewController : ViewController
{
    public const string PanelPath = "Scene/Home/UI/HomeStartPanel";
    public const string GameSceneName = "Game";

    private PanelCommon? m_Panel;

    public PanelCommon? panel => m_Panel ? m_Panel : null;

    public override void WillLoadView()
    {
        if (m_Panel) return;
        var template = ResourceManager.Load<GameObject>(PanelPath);
        m_Panel = template is null ? null : Instantiate(template, transform).GetComponent<PanelCommon>();
        if (Alive(m_Panel)) m_Panel.SetViewController(this);
    }

    /// <summary>The start button: once, however often it is clicked while the scene changes.</summary>
    public void OnClickStart()
    {
        if (LoadingSceneController.isLoading) return;
        LoadingSceneController.LoadScene(GameSceneName);
    }

    public override void WillHideView()
    {
        base.WillHideView();
        if (Alive(m_Panel)) m_Panel.PlayHideAnim();
    }

    public override void OnViewDelete()
    {
        base.OnViewDelete();
        if (m_Panel) Destroy(m_Panel!.gameObject);
        m_Panel = null;
    }
}
