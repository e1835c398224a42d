using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Framework.Widget;

public sealed class NumShowTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly Text _label;
    private readonly NumShow _num;
    private readonly List<float> _shown = new();

    public NumShowTests()
    {
        var go = new GameObject("Coins");
        _label = go.AddComponent<Text>();
        _num = go.AddComponent<NumShow>();
        _num.onNumUpdate = _shown.Add;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 10f, 10, 1f)]
    [InlineData(0f, 300f, 30, 10f)]
    public void A_rise_counts_by_one_or_over_thirty_frames(float from, float to, int frames, float step)
    {
        _num.Init(from, "", "", 0);
        _num.num = to;
        _host.Run(frames);
        // The target is reported twice, as the last step and again at the end: from 0 to 10 the
        // list is 1, 2 and so on up to 10, then 10 once more.
        var expected = Enumerable.Range(1, frames).Select(i => from + i * step).Append(to).ToList();
        Assert.Equal(expected, _shown);
        Assert.Equal(((int)to).ToString(), _label.text);
    }

    [Fact]
    public void A_small_rise_on_a_number_too_big_to_count_by_one_arrives_and_stops_the_sound()
    {
        var loop = new RecordingLoop();
        _num.audioPlay = loop;
        _num.Init(1e8f, "", "", 0);
        // Near 1e8 neighbouring floats lie 8 apart, so adding 1 changes nothing and a plain count
        // by one would not arrive. The target is two such gaps away, so it is a different number.
        _num.num = 1e8f + 16f;
        _host.Run(3);
        Assert.Equal(1e8f + 16f, _shown[^1]);
        Assert.Equal(new[] { "play", "stop" }, loop.Calls);
    }

    [Fact]
    public void A_lower_value_shows_on_the_first_step_and_the_same_value_does_nothing()
    {
        _num.Init(50f, "x", "!", 0);
        _num.num = 20f;
        // There is no counting down: the lower value has been reported before a single frame has
        // run.
        Assert.Equal(new[] { 20f }, _shown);
        Assert.Equal("x20!", _label.text);
        _num.num = 20f;
        _host.Run(3);
        Assert.Single(_shown);
    }

    [Fact]
    public void An_inactive_label_shows_the_new_value_at_once()
    {
        _num.Init(0f, "", "", 0);
        _num.gameObject.SetActive(false);
        _num.num = 500f;
        Assert.Equal("500", _label.text);
        // Without frames to count over, the label is written directly and onNumUpdate is not
        // called.
        Assert.Empty(_shown);
    }

    [Theory]
    [InlineData(3.14159f, 2, "3.14")]
    [InlineData(2.5f, 1, "2.5")]
    [InlineData(7.99f, 0, "7")]
    [InlineData(7f, -1, "")]
    public void Decimals_are_truncated_and_printed_without_trailing_zeros(float value, int round, string text)
    {
        _num.Init(value, "", "", round);
        Assert.Equal(text, _label.text);
    }

    private sealed class RecordingLoop : IPlayLoopAudio
    {
        public readonly List<string> Calls = new();
        public AudioClip? toPlayAudio { get; set; }
        public void PlayLoopAudio(AudioClip? audio) => Calls.Add("play");
        public void StopLoopAudio(AudioClip? audio) => Calls.Add("stop");
    }

    [Fact]
    public void The_count_sound_plays_while_counting_and_stops_at_the_end()
    {
        var loop = new RecordingLoop();
        _num.audioPlay = loop;
        _num.Init(0f, "", "", 0);
        _num.num = 3f;
        // The sound starts with the assignment itself, before the first frame.
        Assert.Equal(new[] { "play" }, loop.Calls);
        _host.Run(5);
        Assert.Equal(new[] { "play", "stop" }, loop.Calls);
    }
}
