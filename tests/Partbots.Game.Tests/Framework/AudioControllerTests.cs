/*
 * Checks how AudioController takes sources from its pool, plays clips on them and takes them back,
 * and how music differs from plain sounds. A NullAudioBackend stands under the audio system and
 * lists in Played what was started, so tests can also prove that something was not played. Time
 * moves only when a test steps or runs the host, and finished sources are collected during those
 * frames. The controller is a shared instance, so it is released after each test.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework;

public sealed class AudioControllerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly AudioController _audio;
    private readonly NullAudioBackend _backend = new();
    private readonly AudioClip _music = AudioClip.Create("music", 44100 * 10, 1, 44100);
    /// <summary>
    /// 4410 samples at 44100 per second last 0.1 s; the music clip above lasts 10 s.
    /// </summary>
    private readonly AudioClip _click = AudioClip.Create("click", 4410, 1, 44100);

    public AudioControllerTests()
    {
        AudioSystem.Current.Backend = _backend;
        _audio = AudioController.instance;
    }

    /// <summary>
    /// The controller is released while the host it lives in still exists.
    /// </summary>
    public void Dispose()
    {
        AudioController.Release();
        _host.Dispose();
    }

    /// <summary>
    /// The first true makes the clip loop and the second marks it as music, which is what makes the
    /// controller remember the source in musicSource.
    /// </summary>
    private AudioSource? PlayMusic(AudioClip clip) => _audio.Play(clip, Vector3.Zero, true, null, true, 0.5f);

    [Fact]
    public void A_sound_plays_on_a_pooled_source_and_is_back_in_the_pool_a_frame_after_it_ends()
    {
        var src = _audio.Play(_click, new Vector3(1, 2, 3), 0.3f);
        Assert.NotNull(src);
        Assert.True(src!.isPlaying);
        Assert.Equal(0.3f, src.volume);
        Assert.Equal(new Vector3(1, 2, 3), src.transform.position);
        Assert.Contains(src, _audio.activeList);
        _host.RunFor(0.15); // the clip lasts 0.1 s
        Assert.DoesNotContain(src, _audio.activeList);
        Assert.False(src.gameObject.activeSelf);
        // The volume of 0.3 must be reset on return, or the next sound on this source would
        // inherit it.
        Assert.Equal(1f, src.volume);
        Assert.Same(src, _audio.Play(_click)); // reused, not a new object
    }

    [Fact]
    public void A_looping_clip_asked_again_on_its_source_is_not_restarted()
    {
        var src = _audio.Play(_music, true)!;
        _host.RunFor(1.0);
        // Handing the source back with the clip it is already looping must leave it alone: the
        // position stays near 1 s and the backend has seen a single start.
        _audio.Play(_music, Vector3.Zero, true, src, false, 1f);
        Assert.InRange(src.time, 0.9f, 1.1f);
        Assert.Single(_backend.Played, p => p.Clip == _music);
    }

    /// <summary>
    /// A stopped source would normally go back to the pool, but the current music source is kept so
    /// that resuming can use it. The position starts again near 0 although 2 s had been played.
    /// </summary>
    [Fact]
    public void Music_paused_is_stopped_within_a_frame_and_resumed_from_its_beginning()
    {
        var src = PlayMusic(_music)!;
        _host.RunFor(2.0);
        _audio.PauseMusic();
        _host.Step();
        Assert.False(src.isPlaying);
        Assert.Same(src, _audio.musicSource);
        Assert.Contains(src, _audio.activeList); // the music source keeps its object
        _audio.ResumeMusic();
        Assert.True(src.isPlaying);
        Assert.True(src.time < 0.1f);
    }

    [Fact]
    public void Nothing_plays_or_is_remembered_while_its_switch_is_off()
    {
        _audio.SetSound(false);
        Assert.Null(_audio.Play(_click));
        Assert.Empty(_audio.activeList);

        var music = PlayMusic(_music)!;
        _audio.SetMusic(false);
        Assert.False(music.isPlaying);
        var other = AudioClip.Create("other", 44100, 1, 44100);
        // Refused music must not replace the remembered source, or switching music on again would
        // bring back the wrong clip.
        Assert.Null(PlayMusic(other));
        Assert.Same(music, _audio.musicSource);
        _host.Step();
        Assert.False(music.isPlaying);

        _audio.SetMusic(true); // the music it had comes back, not the refused one
        Assert.True(music.isPlaying);
        Assert.Same(_music, music.clip);
        Assert.DoesNotContain(_backend.Played, p => p.Clip == other || p.Clip == _click);
    }

    [Fact]
    public void New_music_stops_the_old_and_the_old_source_is_pooled_at_the_next_collection()
    {
        var first = PlayMusic(_music)!;
        var second = PlayMusic(AudioClip.Create("next", 44100 * 5, 1, 44100))!;
        Assert.NotSame(first, second);
        Assert.False(first.isPlaying);
        Assert.Same(second, _audio.musicSource);
        // The old source was stopped at once but leaves the active list only in this frame, since
        // it is no longer the music source.
        _host.Step();
        Assert.DoesNotContain(first, _audio.activeList);
        Assert.Contains(second, _audio.activeList);
    }

    [Fact]
    public void A_missing_clip_is_logged_and_ignored()
    {
        using var log = Log.Capture();
        Assert.Null(_audio.Play(null));
        Assert.Null(_audio.PlayBattleSound("no_such_sound", Vector3.Zero, 1f));
        Assert.Equal(new[] { "clip null！", "clip null！" }, log.Errors);
    }

    /// <summary>
    /// Two sources play the same clip, and only the one started first stops. The cast on null
    /// selects the overload that takes a clip; that call changes nothing.
    /// </summary>
    [Fact]
    public void Stop_by_clip_stops_the_first_source_playing_it()
    {
        var a = _audio.Play(_click)!;
        var b = _audio.Play(_click)!;
        _audio.Stop(_click);
        Assert.False(a.isPlaying);
        Assert.True(b.isPlaying);
        _audio.Stop((AudioClip?)null);
        Assert.True(b.isPlaying);
    }

    [Fact]
    public void The_pooled_sources_come_from_the_authored_template()
    {
        Assert.True(_audio.pool!.template!.IsTemplate); // "Shared/Templates/AudioSource.template" loaded
        var src = _audio.Play(_click)!;
        Assert.False(src.playOnAwake);
        Assert.Same(_audio.transform, src.transform.parent);
    }
}
