namespace Partbots.Engine;

/// <summary>
/// A sound to start: the clip, the position in seconds to start from, whether it loops, its first mix, the
/// volume the game asked for (source volume times a one-shot's scale) and the source playing it.
/// </summary>
public readonly record struct VoiceRequest(AudioClip Clip, double Position, bool Loop, VoiceMix Mix, float Volume, AudioSource Source);
