/*
 * Builds the whole track from note tables plus fixed rhythms computed in beats. Render walks the
 * bars, mixing chord stabs, bass and drums into one LoopTrack, and adds the arpeggio from bar 16
 * on. The lead is laid over the finished bars from its own table, and the mix with reverb comes
 * last, once every layer is in.
 */
using Partbots.SoundSynth.Dsp;

namespace Partbots.SoundSynth.Music;

/// <summary>
/// The race music: a driving 150 beats a minute in G major, four-on-the-floor drums, a pulsing saw bass,
/// off-beat chord stabs and a square-wave lead. Twenty bars (32 s): the tune twice, a lifted middle, then an
/// arpeggio section with a snare fill that runs back into the top.
/// </summary>
public static class BattleTheme
{
    /// <summary>
    /// The track, instruments, drum kit and reverb are all built with this one rate, so their
    /// sample times agree.
    /// </summary>
    public const int Rate = 22050;

    /// <summary>
    /// One entry per bar, and the entry count sets the length of the track. Entries from bar 16 on
    /// need at least three notes, because Arpeggio reads indices 0 to 2.
    /// </summary>
    private static readonly string[] Chords =
    {
        "G3+B3+D4", "F#3+A3+D4", "G3+B3+E4", "G3+C4+E4", "G3+B3+D4", "F#3+A3+D4", "G3+B3+E4", "G3+C4+E4",
        "G3+C4+E4", "F#3+A3+D4", "F#3+B3+D4", "G3+B3+E4", "G3+C4+E4", "F#3+A3+D4", "G3+B3+D4", "G3+B3+D4",
        "G3+B3+D4", "F#3+A3+D4", "G3+B3+E4", "G3+C4+E4",
    };

    /// <summary>
    /// Indexed by the same bar number as Chords, so a table shorter than that one throws.
    /// </summary>
    private static readonly string[] Roots =
    {
        "G1", "D2", "E2", "C2", "G1", "D2", "E2", "C2",
        "C2", "D2", "B1", "E2", "C2", "D2", "G1", "G1",
        "G1", "D2", "E2", "C2",
    };

    /// <summary>
    /// Sixteen bars of eight half-beat steps, which leaves the last four bars to the arpeggio.
    /// </summary>
    private static readonly string[] Tune =
    {
        "D5 _ G5 _ B5 _ A5 G5", "F#5 _ A5 _ D6 _ A5 _", "G5 _ E5 _ B4 _ E5 G5", "E5 _ _ D5 C5 _ D5 _",
        "D5 _ G5 _ B5 _ D6 _", "A5 _ F#5 _ D5 _ F#5 A5", "B5 _ A5 G5 E5 _ G5 _", "A5 _ G5 _ E5 _ D5 _",
        "E5 G5 C6 _ B5 _ G5 _", "F#5 A5 D6 _ A5 _ F#5 _", "D5 F#5 B5 _ A5 _ F#5 _", "G5 _ E5 _ G5 _ B5 _",
        "C6 _ B5 _ A5 _ G5 _", "A5 _ B5 _ A5 _ F#5 _", "G5 _ _ _ B5 _ D6 _", "D6 _ B5 _ G5 _ . .",
    };

    public static float[] Render()
    {
        var track = new LoopTrack(Rate, 150, bars: Chords.Length);
        var band = new Instruments(Rate);
        var kit = new DrumKit(Rate, Rng.For("pw_battle_01"));
        double b = track.Beat;
        for (int bar = 0; bar < track.Bars; bar++)
        {
            double at = bar * track.Bar;
            var chord = Score.Chord(Chords[bar]);
            foreach (var hz in chord)
                for (int off = 1; off < 8; off += 2)
                    track.Add(band.Stab(hz, 0.3 * b), at + off * b / 2, 0.12, send: 0.2);

            double root = Pitch.Hz(Roots[bar]);
            // Steps 2 and 6 jump an octave, so a 49 Hz root sounds at 98 Hz on beats two and four.
            for (int step = 0; step < 8; step++)
                track.Add(band.PulseBass(step % 4 == 2 ? root * 2 : root, 0.5 * b), at + step * b / 2, 0.35);

            Drums(track, kit, bar, at, b);
            if (bar >= 16) Arpeggio(track, band, chord, at, b);
        }
        track.Play(Score.Parse(Tune), 0.5, band.Lead, 0.2, send: 0.25);
        return track.Mix(new Reverb(Rate, 0.75, 0.35), 0.25);
    }

    private static void Drums(LoopTrack track, DrumKit kit, int bar, double at, double b)
    {
        if (bar % 8 == 0) track.Add(kit.Crash(), at, 0.22, send: 0.2);
        for (int beat = 0; beat < 4; beat++) track.Add(kit.Kick(), at + beat * b, 0.8);
        bool fill = bar == track.Bars - 1;
        track.Add(kit.Snare(), at + b, 0.45, send: 0.25);
        track.Add(kit.Clap(), at + b, 0.25, send: 0.25);
        if (!fill)
        {
            track.Add(kit.Snare(), at + 3 * b, 0.45, send: 0.25);
            track.Add(kit.Clap(), at + 3 * b, 0.25, send: 0.25);
        }
        else
        {
            // A rising snare roll over the last two beats leads back into the top.
            for (int k = 0; k < 8; k++) track.Add(kit.Snare(), at + 2 * b + k * b / 4, 0.18 + 0.04 * k);
        }
        int hats = bar >= 8 ? 16 : 8;
        for (int step = 0; step < hats; step++)
        {
            double when = at + step * 4 * b / hats;
            // Both cases fall 3.5 beats into the bar: 7 × 1/2 or 14 × 1/4.
            bool open = hats == 8 ? step == 7 : step == 14;
            track.Add(open ? kit.Hat(0.09) : kit.Hat(), when, open ? 0.14 : step % 2 == 1 ? 0.12 : 0.07);
        }
    }

    private static void Arpeggio(LoopTrack track, Instruments band, double[] chord, double at, double b)
    {
        for (int step = 0; step < 16; step++)
        {
            // Each group of four steps plays notes 0, 1, 2, 1; the groups alternate between one
            // and two octaves above the chord.
            int k = step % 4 == 3 ? 1 : step % 4;
            double hz = chord[k] * (step % 8 < 4 ? 2 : 4);
            track.Add(band.Blip(hz, b / 4), at + step * b / 4, 0.16, send: 0.3);
        }
    }
}
