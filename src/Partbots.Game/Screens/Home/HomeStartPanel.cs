using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>The panel of the home screen; its start button goes to the screen that owns it.</summary>
public class HomeStartPanel : PanelCommon
{
    public void OnClickStart() => (m_Controller as HomeStartViewController)?.OnClickStart();
}
