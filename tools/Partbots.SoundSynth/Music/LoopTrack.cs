namespace Partbots.SoundSynth.Music;

/// <summary>
/// A piece of music that repeats: notes are mixed into a ring, so a note or a tail running past the end
/// comes round into the start, and the loop point is seamless by construction. A second ring collects what
/// is sent to the shared room.
/// </summary>
public sealed class LoopTrack
{
    public LoopTrack(int rate, double beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        Rate = rate;
        Beat = 60.0 / beatsPerMinute;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        Dry = new float[(int)Math.Round(bars * beatsPerBar * Beat * rate)];
        Send = new float[Dry.Length];
    }

    public int Rate { get; }
    public double Beat { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public float[] Dry { get; }
    public float[] Send { get; }

    public double Bar => Beat * BeatsPerBar;

    /// <summary>Mixes <paramref name="sound"/> in at <paramref name="seconds"/>, wrapping round the end.</summary>
    public void Add(float[] sound, double seconds, double gain, double send = 0)
    {
        int at = (int)Math.Round(seconds * Rate) % Dry.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            int k = (at + i) % Dry.Length;
            Dry[k] += (float)(sound[i] * gain);
            Send[k] += (float)(sound[i] * gain * send);
        }
    }

    /// <summary>Plays the notes of a part, one grid step lasting <paramref name="stepBeats"/> beats, from bar <paramref name="fromBar"/>.</summary>
    public void Play(IEnumerable<Note> notes, double stepBeats, Func<double, double, float[]> instrument, double gain, double send = 0, int fromBar = 0)
    {
        foreach (var note in notes)
            Add(instrument(note.Hz, note.Steps * stepBeats * Beat), fromBar * Bar + note.Step * stepBeats * Beat, gain, send);
    }

    /// <summary>The finished loop: dry plus the room, the room's tail wrapped by running it twice round the ring.</summary>
    public float[] Mix(Dsp.Reverb room, double wet)
    {
        foreach (var s in Send) room.Process(s);
        var output = new float[Dry.Length];
        for (int i = 0; i < output.Length; i++) output[i] = (float)(Dry[i] + wet * room.Process(Send[i]));
        return output;
    }
}
