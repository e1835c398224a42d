using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Partbots.Desktop.Tests.Audio;

/// <summary>
/// Listens to what the sound device is sent: sums the level of each stereo channel of Raylib's final mix,
/// on the audio thread, until disposed.
/// </summary>
internal sealed unsafe class DeviceOutputMeter : IDisposable
{
    private static long _left, _right;

    public DeviceOutputMeter() => Raylib.AttachAudioMixedProcessor(&OnMixed);

    public (long Left, long Right) Read() => (Interlocked.Read(ref _left), Interlocked.Read(ref _right));

    public void Dispose() => Raylib.DetachAudioMixedProcessor(&OnMixed);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMixed(void* buffer, uint frames)
    {
        var samples = (float*)buffer;
        long left = 0, right = 0;
        for (int i = 0; i < frames; i++)
        {
            left += (long)(Math.Abs(samples[2 * i]) * 1000);
            right += (long)(Math.Abs(samples[2 * i + 1]) * 1000);
        }
        Interlocked.Add(ref _left, left);
        Interlocked.Add(ref _right, right);
    }
}
