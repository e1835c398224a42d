/*
 * Checks AudioSource playback without a sound device. Each test builds sources and silent clips,
 * advances a headless host in frames of 0.1 s, and compares the source's own state with what the
 * null backend recorded. In the backend, Voices holds what is sounding or paused now, while Played
 * keeps a log of every start. The host is created with each test and disposed after it, and the
 * backend is taken from the audio system once the host exists.
 */
using System.Numerics;

namespace Partbots.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private const double Frame = 0.1;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Field initialisers run in textual order, so this must stay below _host. The cast throws if
    /// another backend is in place.
    /// </summary>
    private readonly NullAudioBackend _backend = (NullAudioBackend)AudioSystem.Current.Backend;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At the default rate one sample lasts a millisecond, so 1.5 s is sample 1500.
    /// </summary>
    private static AudioClip Clip(double seconds, int rate = 1000) =>
        AudioClip.Create($"clip{seconds}", (int)Math.Round(seconds * rate), 1, rate);

    private static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // The new component has no clip yet, and play-on-awake is turned off before it gets one,
        // so sound starts only when a test calls Play.
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    /// <summary>Frames of <see cref="Frame"/> seconds until the source stops, at most 1000.</summary>
    private int FramesUntilSilent(AudioSource source)
    {
        int frames = 0;
        // The cap keeps a source that never stops from hanging the run; the count of 1000 then
        // fails the caller's assert.
        while (source.isPlaying && frames < 1000) { _host.Step(Frame); frames++; }
        return frames;
    }

    /// <summary>
    /// Frames are length / pitch / 0.1, rounded up: 0.25 s needs 2.5 frames and so ends in the
    /// third.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1f, 10)]
    [InlineData(1.0, 2f, 5)]
    [InlineData(1.0, 0.5f, 20)]
    [InlineData(0.25, 1f, 3)]
    public void A_clip_plays_for_its_length_over_the_pitch(double seconds, float pitch, int frames)
    {
        var source = Source(Clip(seconds));
        source.pitch = pitch;
        source.Play();

        Assert.Equal(frames, FramesUntilSilent(source));
        Assert.Empty(_backend.Voices);
    }

    [Fact]
    public void A_looped_clip_keeps_playing_and_wraps_its_time()
    {
        var source = Source(Clip(1.0), loop: true);
        source.Play();

        _host.Run(25, Frame);

        Assert.True(source.isPlaying);
        // 25 frames are 2.5 s, which wraps to 0.5 in a one-second clip.
        Assert.Equal(0.5f, source.time, 3);
        Assert.Single(_backend.Voices);
    }

    [Fact]
    public void Turning_loop_off_lets_the_clip_end_at_its_next_end()
    {
        var source = Source(Clip(1.0), loop: true);
        source.Play();
        _host.Run(15, Frame);

        source.loop = false;

        // The position is 1.5 s, so half a pass, or 5 frames, is left. Clearing loop must not cut
        // the sound at once.
        Assert.Equal(5, FramesUntilSilent(source));
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_it()
    {
        var source = Source(Clip(1.0));
        source.Play();
        _host.Run(4, Frame);

        source.Pause();
        _host.Run(30, Frame);

        Assert.False(source.isPlaying);
        Assert.Equal(0.4f, source.time, 3);
        // A paused voice stays in the backend, where it keeps its place, and is not released.
        Assert.True(_backend.Voices[0].Paused);

        source.UnPause();
        Assert.True(source.isPlaying);
        // 0.6 s of the clip is left after the pause at 0.4.
        Assert.Equal(6, FramesUntilSilent(source));
    }

    [Fact]
    public void Sounds_run_on_real_time_and_the_listener_pause_holds_all_but_exempt_sources()
    {
        var music = Source(Clip(1.0));
        var menuClick = Source(Clip(1.0));
        menuClick.ignoreListenerPause = true;
        music.Play();
        menuClick.Play();
        // With game time stopped, the click can reach 0.5 s only if sound runs on unscaled time.
        Time.timeScale = 0f;

        AudioListener.pause = true;
        _host.Run(5, Frame);

        Assert.Equal(0f, music.time);
        // Unlike Pause on the source itself, the listener's pause leaves isPlaying true, so
        // waiting code does not take the sound for finished.
        Assert.True(music.isPlaying);
        Assert.Equal(0.5f, menuClick.time, 3);
        Assert.True(_backend.Voices.Single(v => v.Clip == music.clip).Paused);
        Assert.False(_backend.Voices.Single(v => v.Clip == menuClick.clip).Paused);

        AudioListener.pause = false;
        _host.Run(5, Frame);
        Assert.Equal(0.5f, music.time, 3);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_setting_time_jumps()
    {
        var source = Source(Clip(2.0));
        source.Play();
        _host.Run(5, Frame);

        source.time = 1.5f;
        Assert.Equal(1500, source.timeSamples);
        // From 1.5 s of 2.0 s, 5 frames remain.
        Assert.Equal(5, FramesUntilSilent(source));

        source.Play();
        Assert.Equal(0f, source.time);
        // One entry for each Play call: the jump in time does not count as a new start.
        Assert.Equal(2, _backend.Played.Count);
    }

    [Fact]
    public void A_pitch_volume_or_time_that_is_not_a_number_is_ignored_so_the_clip_still_ends()
    {
        var source = Source(Clip(1.0));
        source.Play();
        source.pitch = float.NaN; // e.g. a music speed worked out as 0 / 0
        source.volume = float.NaN;
        source.time = float.NaN;

        // Each NaN is dropped and the earlier value stays, so the clip still ends after its usual
        // 10 frames.
        Assert.Equal((1f, 1f, 0f), (source.pitch, source.volume, source.time));
        Assert.Equal(10, FramesUntilSilent(source));
    }

    [Fact]
    public void One_shots_overlap_over_the_main_clip_and_Stop_ends_them_all()
    {
        var shot = Clip(0.3);
        var source = Source(Clip(1.0), loop: true);
        source.volume = 0.5f;
        source.Play();

        source.PlayOneShot(shot, 0.8f);
        _host.Step(Frame);
        source.PlayOneShot(shot);

        // A one-shot's volume is its scale times the source's: 0.5 × 0.8 = 0.4, then 0.5 × 1. The
        // third start is logged one frame later than the others.
        Assert.Equal(new[] { 0.5f, 0.4f, 0.5f }, _backend.Played.Select(p => p.Volume));
        Assert.Equal(new[] { 0.0, 0.0, Frame }, _backend.Played.Select(p => p.Time));
        Assert.Equal(3, _backend.Voices.Count);

        // The first shot has now had 3 frames, its full 0.3 s, and the second only 2, which leaves
        // the loop and one shot.
        _host.Run(2, Frame);
        Assert.Equal(2, _backend.Voices.Count); // the first shot has ended, the second has not

        source.Stop();
        Assert.Empty(_backend.Voices);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Enabling_plays_on_awake_and_deactivating_stops()
    {
        var go = new GameObject("jingle");
        // Inactive while it is set up, so the clip is in place when activation triggers
        // play-on-awake.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip(1.0);

        go.SetActive(true);
        Assert.True(source.isPlaying);

        go.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Empty(_backend.Voices);
    }

    [Fact]
    public void Playing_an_inactive_source_warns_and_plays_nothing()
    {
        var source = Source(Clip(1.0));
        source.gameObject.SetActive(false);
        using var log = Log.Capture();

        source.Play();
        source.PlayOneShot(Clip(0.1));

        Assert.False(source.isPlaying);
        Assert.Empty(_backend.Played);
        // Play and PlayOneShot warn once each.
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var source = Source(Clip(1.0));
        source.Play();

        source.clip = Clip(2.0);

        // The new clip does not start by itself; it needs its own Play.
        Assert.False(source.isPlaying);
        Assert.Empty(_backend.Voices);
    }

    /// <summary>
    /// Gains follow from the test's distances, 2 to 25. Logarithmic is min / distance, so 2 / 4 =
    /// 0.5, held from the maximum on at 2 / 25 = 0.08. Linear is (25 - 13.5) / (25 - 2) = 0.5 and
    /// reaches 0 at the maximum.
    /// </summary>
    public static TheoryData<string, AudioRolloffMode, Vector3, float, float> Placements => new()
    {
        // where the source is, relative to a listener at the origin looking along +z
        { "inside min distance", AudioRolloffMode.Logarithmic, new Vector3(0, 0, 1), 1f, 0f },
        { "log at 4 m", AudioRolloffMode.Logarithmic, new Vector3(0, 0, 4), 0.5f, 0f },
        { "log beyond max fades no further", AudioRolloffMode.Logarithmic, new Vector3(0, 0, 50), 0.08f, 0f },
        { "linear half way", AudioRolloffMode.Linear, new Vector3(0, 0, 13.5f), 0.5f, 0f },
        { "linear beyond max is silent", AudioRolloffMode.Linear, new Vector3(0, 0, 40), 0f, 0f },
        { "to the right pans right", AudioRolloffMode.Logarithmic, new Vector3(2, 0, 0), 1f, 1f },
        { "to the left pans left", AudioRolloffMode.Logarithmic, new Vector3(-2, 0, 0), 1f, -1f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_3D_source_fades_and_pans_by_its_place_relative_to_the_listener(
        string where, AudioRolloffMode mode, Vector3 position, float gain, float pan)
    {
        new GameObject("camera").AddComponent<AudioListener>();
        var source = Source(Clip(1.0));
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 25f;
        source.rolloffMode = mode;
        source.transform.position = position;
        source.Play();

        // Read with no frame in between, so Play itself must already work out the mix from the
        // position set above.
        var mix = _backend.Voices.Single().Mix;

        Assert.True(Math.Abs(mix.Gain - gain) < 1e-3, $"{where}: gain {mix.Gain}, expected {gain}");
        Assert.True(Math.Abs(mix.Pan - pan) < 1e-3, $"{where}: pan {mix.Pan}, expected {pan}");
    }

    [Fact]
    public void The_mix_follows_volume_mute_listener_volume_and_blend_each_frame()
    {
        new GameObject("camera").AddComponent<AudioListener>();
        var source = Source(Clip(5.0));
        source.transform.position = new Vector3(0, 0, 4); // log roll-off 0.25 at full 3D
        source.spatialBlend = 0.5f;
        source.Play();

        source.volume = 0.8f;
        AudioListener.volume = 0.5f;
        _host.Step(Frame);
        // Half the blend is heard flat and half with roll-off: 0.5 + 0.5 × 0.25 = 0.625, times 0.8
        // × 0.5 gives 0.25.
        Assert.Equal(0.8f * 0.5f * (0.5f + 0.5f * 0.25f), _backend.Voices[0].Mix.Gain, 4);

        source.mute = true;
        _host.Step(Frame);
        Assert.Equal(0f, _backend.Voices[0].Mix.Gain);
    }

    [Fact]
    public void Without_a_listener_3D_sounds_are_heard_as_2D()
    {
        var source = Source(Clip(1.0));
        source.spatialBlend = 1f;
        source.transform.position = new Vector3(100, 0, 0);

        source.Play();

        // At 100 to the right the sound would be faint and panned; with no listener it keeps full
        // gain and a centred pan.
        Assert.Equal(new VoiceMix(1f, 1f, 0f), _backend.Voices[0].Mix);
    }

    [Fact]
    public void A_source_authored_in_a_template_plays_in_its_copies_and_never_in_the_template()
    {
        using var dir = new Support.TempDataDir();
        File.WriteAllBytes(dir.File("beep.wav"), WavFixture.Silence16(2.0));
        File.WriteAllText(dir.File("Speaker.json"),
            """{ "name": "Speaker", "components": [ { "type": "AudioSource", "clip": { "asset": "beep" }, "loop": true, "volume": 0.5, "spatialBlend": 1 } ] }""");
        ContentPaths.Override(dir.Path);
        // Drops assets cached earlier, so the loads below read the temporary folder.
        Resources.UnloadUnusedAssets();
        try
        {
            var prefab = Resources.Load<GameObject>("Speaker")!;
            // Loading the template must not trigger its play-on-awake.
            Assert.Empty(_backend.Played);

            var copy = ((GameObject)EngineObject.Instantiate(prefab)).GetComponent<AudioSource>()!;
            // 30 frames are 3 s, longer than the 2 s clip, so a copy still playing shows that its
            // loop flag was carried over.
            _host.Run(30, Frame);

            Assert.True(copy.isPlaying);
            // Single also proves that the copy's start was the only one.
            Assert.Equal((1f, 0.5f), (copy.spatialBlend, _backend.Played.Single().Volume));
            Assert.False(prefab.GetComponent<AudioSource>()!.isPlaying);
        }
        finally
        {
            ContentPaths.Override(null);
            Resources.UnloadUnusedAssets();
        }
    }
}
