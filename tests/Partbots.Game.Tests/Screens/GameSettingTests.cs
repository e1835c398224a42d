/*
 * Checks how GameSetting loads, stores and announces its switches. Each test runs on a temporary
 * data directory, so Prefs begin empty and a first launch can be told from a later one. Load
 * brings the stored values in, the property setters write changes to Prefs and tell the audio
 * listeners, and a second GameSetting over the same Prefs plays the part of the next launch.
 */
using Partbots.Engine;
using Partbots.Engine.Tests.Support;
using Partbots.Framework;
using Partbots.Screens;

namespace Partbots.Game.Tests.Screens;

public sealed class GameSettingTests : IDisposable
{
    private readonly TempDataDir _data = new();
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The host goes first, so the data directory is removed only after the engine using it has
        // shut down.
        _host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Writes each call down as text in one list, so the order between music and sound calls is
    /// checked along with their values.
    /// </summary>
    private sealed class Listener : IAudioSetting
    {
        public readonly List<string> Calls = new();
        public void SetMusic(bool musicOn) => Calls.Add($"music {musicOn}");
        public void SetSound(bool soundOn) => Calls.Add($"sound {soundOn}");
    }

    [Fact]
    public void First_launch_turns_everything_on_and_writes_the_three_keys()
    {
        var setting = new GameSetting();
        Assert.True(setting.soundEffect);
        // Before Load, music is off while sound is on; the stored or first-launch values apply
        // only from Load onwards.
        Assert.False(setting.bgMusic);
        setting.Load();
        Assert.True(setting.soundEffect && setting.bgMusic && setting.vibration);
        // The fallback of -1 sets a key that was never written apart from one stored as 0.
        foreach (var key in new[] { "_GameSetting_SoundEffect_", "_GameSetting_BGM_", "_GameSetting_Vibration_" })
            Assert.Equal(1, Prefs.GetInt(key, -1));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_switch_is_on_only_when_exactly_1(int stored, bool on)
    {
        Prefs.SetInt("_GameSetting_BGM_", stored);
        var setting = new GameSetting();
        setting.Load();
        Assert.Equal(on, setting.bgMusic);
        // Load also writes the cleaned value back: a stored 2 reads as off and is replaced by 0.
        Assert.Equal(on ? 1 : 0, Prefs.GetInt("_GameSetting_BGM_"));
    }

    [Fact]
    public void Listeners_hear_the_switches_when_added_and_on_every_change_in_order()
    {
        var setting = new GameSetting();
        setting.Load();
        var a = new Listener();
        var b = new Listener();
        setting.AddAudioSettingListener(a);
        setting.AddAudioSettingListener(b);
        // A null listener is accepted and must not break the later notifications.
        setting.AddAudioSettingListener(null);
        Assert.Equal(new[] { "music True", "sound True" }, a.Calls);

        setting.bgMusic = false;
        setting.bgMusic = false;  // unchanged: nobody is told
        setting.soundEffect = false;
        // b leaves before sound comes back on, so its list ends one entry short of a's.
        setting.RemoveAudioSettingListener(b);
        setting.soundEffect = true;
        Assert.Equal(new[] { "music True", "sound True", "music False", "sound False", "sound True" }, a.Calls);
        Assert.Equal(new[] { "music True", "sound True", "music False", "sound False" }, b.Calls);
        Assert.Equal(0, Prefs.GetInt("_GameSetting_BGM_", -1));
    }

    [Fact]
    public void Switches_persist_across_launches()
    {
        var first = new GameSetting();
        first.Load();
        // The setters alone must store the change, as no save is called before the second instance
        // loads.
        first.vibration = false;
        first.soundEffect = false;
        var next = new GameSetting();
        next.Load();
        Assert.False(next.vibration);
        Assert.False(next.soundEffect);
        Assert.True(next.bgMusic);
        Assert.True(next.testingMode);
    }
}
