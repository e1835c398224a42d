using Partbots.Framework;

namespace Partbots.Dev;

/// <summary>The sample home screen's panel: its settings button.</summary>
public class SampleHomePanel : PanelCommon
{
    public void OnClickSettings() => SampleHomeController.OpenSettings();
}
