/*
 * Separates pairs that just met, still touch or have parted.
 */
namespace Partbots.Engine;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
