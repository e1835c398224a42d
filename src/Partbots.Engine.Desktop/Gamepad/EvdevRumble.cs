using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Linux: the kernel's force feedback on the gamepad's event device (/dev/input/event*). The first device that
/// offers a rumble effect and can be opened is used; the effect is uploaded once and replayed with its length,
/// so the kernel stops it by itself.
/// </summary>
internal sealed unsafe partial class EvdevRumble : IRumbleMotor
{
    private const string InputFolder = "/dev/input";
    private const int OpenReadWrite = 2, OpenNonBlocking = 0x800;
    private const ushort EvFf = 0x15, FfRumble = 0x50;
    private const int FfBitBytes = 16;
    private const int EffectBytes = 48;
    private const uint EvIocGBitFf = 0x80000000u | (FfBitBytes << 16) | ('E' << 8) | (0x20 + EvFf);
    private const uint EvIocSFf = 0x40000000u | (EffectBytes << 16) | ('E' << 8) | 0x80;

    private int _fd = -1;
    private short _effect = -1;
    private double _nextLook = double.NegativeInfinity;
    private double _now;

    public bool Play(GamepadRumble rumble)
    {
        if (_fd < 0 && _now >= _nextLook)
        {
            // Looked for at most once a second: a pad plugged in later is found, without scanning every hit.
            _nextLook = _now + 1.0;
            _fd = OpenRumbleDevice();
        }
        if (_fd < 0) return false;
        if (Upload(rumble) && Start()) return true;
        Close();
        return false;
    }

    public void Tick(double now) => _now = now;

    private static int OpenRumbleDevice()
    {
        if (!Directory.Exists(InputFolder)) return -1;
        foreach (var path in Directory.EnumerateFiles(InputFolder, "event*").Order(StringComparer.Ordinal))
        {
            int fd = open(path, OpenReadWrite | OpenNonBlocking);
            if (fd < 0) continue;
            if (CanRumble(fd)) return fd;
            close(fd);
        }
        return -1;
    }

    private static bool CanRumble(int fd)
    {
        var bits = stackalloc byte[FfBitBytes];
        return ioctl(fd, EvIocGBitFf, bits) >= 0 && (bits[FfRumble / 8] & (1 << (FfRumble % 8))) != 0;
    }

    /// <summary>Writes struct ff_effect (x86-64 and arm64 layout) and hands it to the kernel, reusing our effect slot.</summary>
    private bool Upload(GamepadRumble rumble)
    {
        var effect = stackalloc byte[EffectBytes];
        new Span<byte>(effect, EffectBytes).Clear();
        *(ushort*)effect = FfRumble;
        *(short*)(effect + 2) = _effect;
        *(ushort*)(effect + 10) = (ushort)(rumble.Seconds * 1000f);
        ushort magnitude = (ushort)(rumble.Strength * ushort.MaxValue);
        *(ushort*)(effect + 16) = magnitude;
        *(ushort*)(effect + 18) = magnitude;
        if (ioctl(_fd, EvIocSFf, effect) < 0) return false;
        _effect = *(short*)(effect + 2);
        return true;
    }

    /// <summary>Writes the input_event that plays the effect once.</summary>
    private bool Start()
    {
        var play = stackalloc byte[24];
        new Span<byte>(play, 24).Clear();
        *(ushort*)(play + 16) = EvFf;
        *(ushort*)(play + 18) = (ushort)_effect;
        *(int*)(play + 20) = 1;
        return write(_fd, play, 24) == 24;
    }

    private void Close()
    {
        if (_fd >= 0) close(_fd);
        _fd = -1;
        _effect = -1;
    }

    public void Dispose() => Close();

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int ioctl(int fd, nuint request, void* argument);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, void* buffer, nint count);
}
