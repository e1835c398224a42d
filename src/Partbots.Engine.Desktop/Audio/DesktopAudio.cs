using Partbots.Engine;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Puts the game's sound on the speakers. The host calls <see cref="Install"/> once, after making its loop;
/// the loop's shutdown closes the device again. Without a sound device the game plays silently on the null
/// backend, with the same timing, and says so once in the log.
/// </summary>
public static class DesktopAudio
{
    /// <summary>Opens the sound device and makes it the loop's audio backend; returns the backend in use.</summary>
    public static IAudioBackend Install(GameLoop loop)
    {
        var system = loop.GetSystem<AudioSystem>();
        if (system.Backend is RaylibAudioBackend) return system.Backend;
        // Raylib's own warning about a missing device would be a second line saying the same; while the
        // device is looked for only its errors get through, then it is back at the window's level.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaChatter.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened: the game plays without sound");
            return system.Backend;
        }
        var backend = new RaylibAudioBackend();
        system.Backend = backend;
        return backend;
    }
}
