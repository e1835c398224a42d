/*
 * Gives probes single-bit values, so Run | Fly makes 5.
 */
namespace Partbots.Engine.Tests.Templates;

[Flags]
public enum ProbeMode
{
    None = 0,
    Run = 1,
    Jump = 2,
    Fly = 4,
}
