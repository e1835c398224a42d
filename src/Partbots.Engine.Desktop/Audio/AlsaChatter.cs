using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Keeps ALSA quiet while the sound device is being looked for. On a Linux machine without a sound card ALSA
/// prints some thirty lines of errors to the terminal as each of its fallbacks fails; the game says what
/// happened in one line of its own instead. Elsewhere (no ALSA library) this does nothing.
/// </summary>
internal static unsafe class AlsaChatter
{
    /// <summary>Runs <paramref name="action"/> with ALSA's error printing switched off, then puts the default back.</summary>
    public static void Silenced(Action action)
    {
        var setHandler = FindSetHandler();
        if (setHandler is null)
        {
            action();
            return;
        }
        setHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        try { action(); }
        finally { setHandler(IntPtr.Zero); }
    }

    private static delegate* unmanaged[Cdecl]<IntPtr, int> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return null;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export)) return null;
        return (delegate* unmanaged[Cdecl]<IntPtr, int>)export;
    }

    // ALSA's handler is variadic; one that reads none of the extra arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
