using Partbots.Engine;

namespace Partbots.Assembly;

/// <summary>
/// The assembly screen as the robot and its part-setting animations see it: the robot being built, where its
/// effects go, and the tip that a part does nothing on its slot. The screen's controller implements it.
/// </summary>
public interface IAssemblyScene
{
    AssemblerCtrl? assembler { get; }

    Transform transform { get; }

    void ShowNotWorkTips();
}
