/*
 * Parses a note name into a MIDI number, then converts that to an equal-tempered frequency.
 */
namespace Partbots.SoundSynth.Music;

/// <summary>Note names ("C4", "F#5", "Bb3"; A4 = 440 Hz) to frequencies.</summary>
public static class Pitch
{
    private static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static int Midi(string note)
    {
        int semitone = Steps[char.ToUpperInvariant(note[0])];
        int at = 1;
        if (note[at] == '#') { semitone++; at++; }
        else if (note[at] == 'b') { semitone--; at++; }
        // The octave offset makes C4 (4 + 1) * 12 = 60 and A4 69; Cb4 comes to 59, the same as B3.
        return (int.Parse(note[at..]) + 1) * 12 + semitone;
    }

    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string note) => Hz(Midi(note));
}
