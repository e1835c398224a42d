using Partbots.Engine;
using Partbots.Engine.Desktop;

namespace Partbots.Desktop.Tests.Audio;

/// <summary>
/// The desktop sound backend on whatever this machine has. Either way the engine's timing is the same; with a
/// sound device the sounds must also reach the device's mix (a right-hand sound its right channel), and
/// without one the game must go on silently with one log line. (A machine without a sound card gets a silent
/// one from ALSA's null device: ALSA_CONFIG_PATH pointing at "pcm.!default { type null }".)
/// </summary>
public class DesktopAudioTests
{
    private const double Frame = 0.1;

    private static AudioClip Tone(string name, double seconds, int channels = 1)
    {
        const int rate = 22050;
        var clip = AudioClip.Create(name, (int)(seconds * rate), channels, rate);
        var data = new float[clip.samples * channels];
        for (int i = 0; i < data.Length; i++) data[i] = 0.5f * MathF.Sin(2 * MathF.PI * 440 * (i / channels) / rate);
        clip.SetData(data, 0);
        return clip;
    }

    private static AudioSource Source(AudioClip clip)
    {
        var source = new GameObject(clip.name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }

    [Fact]
    public void Sounds_keep_the_engines_timing_on_the_device_or_without_one()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var backend = DesktopAudio.Install(host.Loop);
        var hit = Source(Tone("hit", 0.5));
        var music = Source(Tone("music", 9.0, channels: 2));
        music.loop = true;
        var empty = Source(Tone("empty", 0.0));

        hit.Play();
        empty.Play();
        empty.PlayOneShot(empty.clip);
        hit.PlayOneShot(hit.clip, 0.5f);
        hit.PlayOneShot(hit.clip, 0.5f);
        music.Play();
        music.time = 8.9f;
        host.Run(4, Frame);
        Assert.True(hit.isPlaying);
        music.Pause();
        host.Run(2, Frame);
        Assert.Equal(8.9f + 0.4f - 9f, music.time, 3);
        music.UnPause();
        host.Run(1, Frame);

        Assert.False(hit.isPlaying);
        Assert.False(empty.isPlaying);
        Assert.True(music.isPlaying);
        if (backend is NullAudioBackend)
        {
            Assert.Single(log.Warnings, w => w.Contains("without sound"));
            return;
        }
        Assert.Empty(log.Errors);
        music.Stop();
        AssertHeardOnTheRight(host);
    }

    /// <summary>A sound panned right must reach the device's mix, and mostly its right channel.</summary>
    private static void AssertHeardOnTheRight(HeadlessHost host)
    {
        using var meter = new DeviceOutputMeter();
        var right = Source(Tone("right", 0.3));
        right.panStereo = 1f;
        var before = meter.Read();

        right.Play();
        for (int i = 0; i < 20; i++)
        {
            host.Step(0.02);
            Thread.Sleep(20);
        }

        var after = meter.Read();
        long left = after.Left - before.Left, heard = after.Right - before.Right;
        Assert.True(heard > 0, "nothing reached the device");
        Assert.True(heard > 4 * left, $"a sound panned right was heard left {left}, right {heard}");
    }
}
