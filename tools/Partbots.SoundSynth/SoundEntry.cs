namespace Partbots.SoundSynth;

/// <summary>One file the game loads: its name, the content folder it is loaded from, and how it is made.</summary>
public sealed record SoundEntry(string Name, string Folder, int Rate, bool Loops, Func<float[]> Render)
{
    public string RelativePath => $"{Folder}/{Name}.wav";
}
