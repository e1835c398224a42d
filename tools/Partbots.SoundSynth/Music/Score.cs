namespace Partbots.SoundSynth.Music;

/// <summary>
/// Reads parts written as text, one token per grid step: a note name starts a note, "_" holds the note
/// before it, "." is a rest. "E5 _ G5 . A5" is E5 for two steps, G5 for one, a rest, then A5.
/// </summary>
public static class Score
{
    public static List<Note> Parse(params string[] bars)
    {
        var notes = new List<Note>();
        int step = 0;
        foreach (var token in string.Join(' ', bars).Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "_")
            {
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Steps == step)
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
            }
            else if (token != ".") notes.Add(new Note(step, 1, Pitch.Hz(token)));
            step++;
        }
        return notes;
    }

    /// <summary>A chord's notes from names separated by "+", e.g. "C4+E4+G4".</summary>
    public static double[] Chord(string names) => names.Split('+').Select(Pitch.Hz).ToArray();
}
