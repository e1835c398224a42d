/*
 * Lists what Application.platform can report; LinuxPlayer is its fallback.
 */
namespace Partbots.Engine;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
}
