namespace Partbots.Engine.Tests.Audio;

/// <summary>
/// The game's committed sounds, read from content/ through the resource loader the way the game loads them:
/// each one is where the game looks for it, decodes, lasts about as long as its action, and is mastered
/// cleanly (no clipping, no DC offset, silent edges or a seamless loop).
/// </summary>
public class GameSoundsTests
{
    private const string Ui = "Shared/UI/Sound";
    private const string Battle = "Scene/Battle/SceneSound";

    public static TheoryData<string, double, double> Effects => new()
    {
        // path, shortest and longest sensible length in seconds
        { $"{Ui}/sound_click_ui", 0.02, 0.15 },
        { $"{Ui}/ui_scale", 0.1, 0.6 },
        { $"{Ui}/ui_scale_disappear", 0.1, 0.6 },
        { $"{Ui}/sound_scene_load", 0.3, 1.5 },
        { $"{Battle}/sound_select", 0.1, 0.8 },
        { $"{Battle}/sound_slide", 0.05, 0.4 },
        { $"{Battle}/sound_win", 1.0, 3.0 },
        { $"{Battle}/sound_lose", 1.0, 3.0 },
        { $"{Battle}/sound_damage", 0.1, 0.8 },
        { $"{Battle}/sound_hit", 0.1, 0.6 },
        { $"{Battle}/sound_hit_block", 0.1, 0.8 },
        { $"{Battle}/sound_hit_wall", 0.2, 1.2 },
        { $"{Battle}/sound_broken", 0.2, 1.2 },
        { $"{Battle}/sound_stake_broken", 0.1, 0.8 },
        { $"{Battle}/sound_explosion", 0.6, 2.5 },
        { $"{Battle}/sound_shoot", 0.05, 0.4 },
        { $"{Battle}/sound_shoot_cannon", 0.2, 1.2 },
        { $"{Battle}/sound_guitar", 0.5, 2.5 },
        { $"{Battle}/sound_drill", 0.5, 2.0 },
        { $"{Battle}/sound_saw", 0.5, 2.0 },
        { $"{Battle}/sound_evacator", 0.5, 2.0 },
        { $"{Battle}/sound_claw", 0.2, 1.0 },
        { $"{Battle}/sound_mechanical", 0.2, 1.0 },
        { $"{Battle}/sound_put_up", 0.2, 1.0 },
        { $"{Battle}/sound_roller", 0.3, 1.5 },
        { $"{Battle}/sound_stretch", 0.2, 1.0 },
        { $"{Battle}/sound_stretch_end", 0.1, 0.8 },
        { $"{Battle}/sound_fire", 0.5, 2.0 },
        { $"{Battle}/sound_shower", 0.5, 2.0 },
        { $"{Battle}/sound_hairdryer", 0.5, 2.0 },
        { $"{Battle}/sound_jet", 0.5, 2.0 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_where_the_game_loads_it_and_mastered_cleanly(string path, double shortest, double longest)
    {
        var samples = LoadMono(path, out var clip);

        Assert.InRange(clip.length, shortest, longest);
        AssertCleanLevels(path, samples);
        // A sound that starts or stops away from zero clicks.
        Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01, $"{path} starts or ends away from silence");
        // Phones and laptops hardly play anything below 150 Hz: an effect that lives down there is a faint click on them.
        double lowShare = LowShare(samples, clip.frequency);
        Assert.True(lowShare < 0.55, $"{path} has {lowShare:P0} of its energy below 150 Hz");
    }

    [Theory]
    [InlineData("Music/pw_home_01")]
    [InlineData("Music/pw_battle_01")]
    public void Each_music_track_is_long_and_loops_without_a_seam(string path)
    {
        var samples = LoadMono(path, out var clip);

        Assert.True(clip.length >= 30, $"{path} lasts {clip.length} s");
        AssertCleanLevels(path, samples);
        // Across the loop point neither the step between samples nor its change may be sharper than the
        // sharpest moment inside the track (its drum hits): the end must run on into the start.
        int n = samples.Length;
        double maxStep = 0, maxBend = 0;
        for (int i = 1; i < n - 1; i++)
        {
            maxStep = Math.Max(maxStep, Math.Abs(samples[i] - samples[i - 1]));
            maxBend = Math.Max(maxBend, Math.Abs(samples[i + 1] - 2 * samples[i] + samples[i - 1]));
        }
        Assert.True(Math.Abs(samples[0] - samples[n - 1]) <= maxStep, $"{path} jumps at its loop point");
        Assert.True(Math.Abs(samples[0] - 2 * samples[n - 1] + samples[n - 2]) <= maxBend, $"{path} bends sharply into its loop point");
        Assert.True(Math.Abs(samples[1] - 2 * samples[0] + samples[n - 1]) <= maxBend, $"{path} bends sharply out of its loop point");
    }

    private static float[] LoadMono(string path, out AudioClip clip)
    {
        Resources.UnloadUnusedAssets();
        clip = Resources.Load<AudioClip>(path) ?? throw new Xunit.Sdk.XunitException($"{path} is missing from {ContentPaths.Root}");
        Assert.Equal(1, clip.channels);
        Assert.Contains(clip.frequency, new[] { 22050, 44100 });
        var samples = new float[clip.samples];
        clip.GetData(samples, 0);
        return samples;
    }

    /// <summary>The share of the energy that passes a steep (fourth-order Butterworth) low-pass at 150 Hz.</summary>
    private static double LowShare(float[] samples, int rate)
    {
        double w = 2 * Math.PI * 150 / rate, alpha = Math.Sin(w) / Math.Sqrt(2), a0 = 1 + alpha;
        double b0 = (1 - Math.Cos(w)) / 2 / a0, b1 = (1 - Math.Cos(w)) / a0, a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
        var state = new double[8]; // x1, x2, y1, y2 of each of the two sections
        double low = 0, all = 0;
        foreach (float sample in samples)
        {
            double x = sample;
            all += x * x;
            for (int k = 0; k < 8; k += 4)
            {
                double y = b0 * x + b1 * state[k] + b0 * state[k + 1] - a1 * state[k + 2] - a2 * state[k + 3];
                (state[k + 1], state[k], state[k + 3], state[k + 2]) = (state[k], x, state[k + 2], y);
                x = y;
            }
            low += x * x;
        }
        return all > 0 ? low / all : 0;
    }

    private static void AssertCleanLevels(string path, float[] samples)
    {
        double peak = samples.Max(s => Math.Abs((double)s));
        double dc = samples.Average(s => (double)s);
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(20 * Math.Log10(peak) <= -0.5, $"{path} peaks at {20 * Math.Log10(peak):0.00} dBFS");
        Assert.True(20 * Math.Log10(rms) > -40, $"{path} is nearly silent ({20 * Math.Log10(rms):0.0} dB RMS)");
        Assert.True(Math.Abs(dc) < 0.002, $"{path} has a DC offset of {dc}");
    }
}
