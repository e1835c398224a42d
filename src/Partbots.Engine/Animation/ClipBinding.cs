namespace Partbots.Engine;

/// <summary>A clip tied to one animator's objects: the channel each curve drives and the calls each event makes.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, AnimatorChannel?[] channels)
    {
        Clip = clip;
        Channels = channels;
        Calls = new AnimationEventCall[clip.events.Count][];
        Array.Fill(Calls, Array.Empty<AnimationEventCall>());
    }

    public AnimationClip Clip { get; }

    /// <summary>Per curve; null where the curve's path found no child.</summary>
    public AnimatorChannel?[] Channels { get; }

    /// <summary>Per event, the behaviours' methods it calls.</summary>
    public AnimationEventCall[][] Calls { get; }

    public void Sample(float clipTime, bool poseB)
    {
        var curves = Clip.curves;
        for (int i = 0; i < Channels.Length; i++)
            Channels[i]?.Set(poseB, curves[i].Evaluate(clipTime));
    }
}
