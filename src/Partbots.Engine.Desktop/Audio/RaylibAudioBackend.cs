using System.Runtime.InteropServices;
using Partbots.Engine;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Plays the engine's sounds through Raylib. A short clip is uploaded once as a Raylib sound and every play
/// of it is an alias of that sound, so the same hit can overlap itself; a long or looping clip (music,
/// engine hums) is streamed, which loops without a gap and can start anywhere in the clip.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Clips longer than this are streamed rather than held in the device's format.</summary>
    public const double StreamLongerThan = 8.0;

    private readonly Dictionary<AudioClip, (Sound Sound, int Version)> _sounds = new();
    private readonly Dictionary<AudioClip, (IntPtr Data, int Size, int Version)> _streamData = new();
    private readonly List<DeviceVoice> _voices = new();
    private readonly NullAudioBackend _afterClose = new();
    private bool _closed;

    public IAudioVoice Start(in VoiceRequest request)
    {
        // A sound asked for while the game shuts down goes nowhere rather than to a closed device.
        if (_closed) return _afterClose.Start(request);
        var voice = new DeviceVoice(this, request.Clip, request.Loop);
        voice.Begin(request.Position, request.Mix);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var voice in _voices) voice.Refill();
    }

    public void Shutdown()
    {
        if (_closed) return;
        _closed = true;
        foreach (var voice in _voices.ToArray()) voice.Stop();
        foreach (var (sound, _) in _sounds.Values) Raylib.UnloadSound(sound);
        foreach (var (data, _, _) in _streamData.Values) NativeMemory.Free((void*)data);
        _sounds.Clear();
        _streamData.Clear();
        Raylib.CloseAudioDevice();
    }

    internal bool ShouldStream(AudioClip clip, bool loop) => loop || clip.LengthSeconds > StreamLongerThan;

    internal void Forget(DeviceVoice voice) => _voices.Remove(voice);

    /// <summary>The clip uploaded as a Raylib sound, uploaded again when its samples changed.</summary>
    internal Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var held) && held.Version == clip.Version) return held.Sound;
        if (held.Sound.FrameCount > 0) Raylib.UnloadSound(held.Sound);
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = (sound, clip.Version);
        return sound;
    }

    /// <summary>
    /// A music stream reading the clip from an in-memory WAV file. Raylib reads that memory for as long as the
    /// stream plays, so it is allocated outside the managed heap and kept until shutdown.
    /// </summary>
    internal Music StreamOf(AudioClip clip)
    {
        if (!_streamData.TryGetValue(clip, out var data) || data.Version != clip.Version)
        {
            if (data.Data != IntPtr.Zero) NativeMemory.Free((void*)data.Data);
            var bytes = WaveBytes.Encode(clip);
            var memory = (IntPtr)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)memory, bytes.Length));
            data = (memory, bytes.Length, clip.Version);
            _streamData[clip] = data;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.Data, data.Size);
        return music;
    }
}
