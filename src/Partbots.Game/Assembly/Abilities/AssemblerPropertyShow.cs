using Partbots.Engine;

namespace Partbots.Assembly;

/// <summary>A display of what the robot built by an assembler is good at.</summary>
public abstract class AssemblerPropertyShow : Behaviour
{
    public virtual void Init(AssemblerCtrl assmebler) { }
}
