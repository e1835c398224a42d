using System.Runtime.InteropServices;

namespace Partbots.App;

/// <summary>
/// The Windows build is a windowed program, so double-clicking it opens no console beside the game. Started from
/// a terminal, it writes its help and its refusals there all the same by joining the terminal's console.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Joins the console of the program that started the game, if it has one; before any console use.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern bool AttachConsole(int processId);
}
