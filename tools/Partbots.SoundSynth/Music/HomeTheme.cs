/*
 * Renders the loop as one mono buffer by mixing notes into a LoopTrack at times given in seconds.
 * Chords, Roots and the drums are laid down bar by bar, then the tune is parsed and played over
 * the whole length in one go. Mix comes last, because it reads the dry and send rings as they
 * stand when it is called.
 */
using Partbots.SoundSynth.Dsp;

namespace Partbots.SoundSynth.Music;

/// <summary>
/// The home screen's music: an easy-going 90 beats a minute in C major, electric piano and a round bass
/// under a marimba tune, brushed with a rim click and a shaker. Twelve bars (32 s), ending on G so it turns
/// back into the opening C.
/// </summary>
public static class HomeTheme
{
    public const int Rate = 22050;

    /// <summary>
    /// One entry per bar; the length of this table sets the number of bars, and Roots is read with
    /// the same index.
    /// </summary>
    private static readonly string[] Chords =
    {
        "C4+E4+G4", "A3+C4+E4", "A3+C4+F4", "B3+D4+G4",
        "C4+E4+G4", "B3+E4+G4", "A3+C4+F4", "B3+D4+G4",
        "A3+C4+E4", "A3+C4+F4", "A3+D4+F4", "B3+D4+G4",
    };

    private static readonly string[] Roots = { "C2", "A1", "F2", "G2", "C2", "E2", "F2", "G2", "A1", "F2", "D2", "G2" };

    /// <summary>
    /// Eight tokens per bar, each half a beat. Steps are counted across the joined strings, so a
    /// missing token would pull every later note forward.
    /// </summary>
    private static readonly string[] Tune =
    {
        "E5 _ G5 _ A5 G5 E5 _", "C5 _ E5 _ D5 C5 A4 _", "F4 A4 C5 _ D5 _ C5 A4", "G4 _ B4 D5 _ _ . .",
        "E5 _ G5 _ C6 _ G5 E5", "B4 _ E5 _ G5 _ E5 _", "A5 _ G5 F5 E5 _ C5 _", "D5 _ _ _ . . G4 B4",
        "C5 _ E5 A5 _ G5 E5 _", "F5 _ E5 _ C5 _ A4 _", "D5 _ F5 _ A5 _ G5 F5", "D5 _ B4 _ G4 _ . .",
    };

    public static float[] Render()
    {
        var track = new LoopTrack(Rate, 90, bars: Chords.Length);
        var band = new Instruments(Rate);
        var kit = new DrumKit(Rate, Rng.For("pw_home_01"));
        for (int bar = 0; bar < track.Bars; bar++)
        {
            double at = bar * track.Bar;
            double b = track.Beat;
            foreach (var hz in Score.Chord(Chords[bar]))
            {
                track.Add(band.Piano(hz, 1.4 * b), at, 0.2, send: 0.35);
                track.Add(band.Piano(hz, 0.9 * b), at + 2 * b, 0.15, send: 0.35);
                track.Add(band.Piano(hz, 0.4 * b), at + 3.5 * b, 0.12, send: 0.35);
            }
            double root = Pitch.Hz(Roots[bar]);
            track.Add(band.SoftBass(root, 1.4 * b), at, 0.55);
            // Multiplying by 1.5 gives the fifth above the root and by 2 the octave: C2 at 65.4 Hz
            // becomes 98.1 Hz.
            track.Add(band.SoftBass(root * 1.5, 0.45 * b), at + 1.5 * b, 0.4);
            track.Add(band.SoftBass(root, 0.9 * b), at + 2 * b, 0.5);
            track.Add(band.SoftBass(root * 2, 0.9 * b), at + 3 * b, 0.4);

            track.Add(kit.Kick(0.5), at, 0.55);
            track.Add(kit.Kick(0.5), at + 2.5 * b, 0.4);
            track.Add(kit.Rim(), at + b, 0.3, send: 0.3);
            track.Add(kit.Rim(), at + 3 * b, 0.3, send: 0.3);
            // Eight half-beat steps, with the odd ones, between the beats, twice as loud.
            for (int step = 0; step < 8; step++)
                track.Add(kit.Shaker(), at + step * b / 2, step % 2 == 1 ? 0.11 : 0.055);
        }
        track.Play(Score.Parse(Tune), 0.5, band.Marimba, 0.45, send: 0.4);
        return track.Mix(new Reverb(Rate, 0.82, 0.4), 0.3);
    }
}
