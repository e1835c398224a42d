namespace Partbots.Engine;

/// <summary>
/// How loud, how fast and where one playing sound is heard: <paramref name="Gain"/> is the final linear
/// gain (source volume, mute, distance and listener volume applied), <paramref name="Pitch"/> the play
/// rate, <paramref name="Pan"/> from -1 (left) through 0 (centre) to 1 (right).
/// </summary>
public readonly record struct VoiceMix(float Gain, float Pitch, float Pan);
