namespace Partbots.SoundSynth.Music;

/// <summary>One note of a part: when it starts and how long it lasts, in steps of the part's grid, and its pitch.</summary>
public readonly record struct Note(int Step, int Steps, double Hz);
