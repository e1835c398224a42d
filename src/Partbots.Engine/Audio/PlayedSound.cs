namespace Partbots.Engine;

/// <summary>One sound the null backend was asked to play, and the unscaled time (seconds since start-up) it started at.</summary>
public sealed record PlayedSound(VoiceRequest Request, double Time)
{
    public AudioClip Clip => Request.Clip;
    public float Volume => Request.Volume;
    public bool Loop => Request.Loop;
    public AudioSource Source => Request.Source;
}
