namespace Partbots.Assembly;

/// <summary>The assembly screen as a robot on it sees it: it shows the tip that a part does nothing on its slot.</summary>
public interface IAssemblyScene
{
    void ShowNotWorkTips();
}
