namespace Partbots.Engine;

/// <summary>
/// A call made when a clip's playback passes <see cref="time"/>: the method named <see cref="functionName"/>
/// on the behaviours of the animator's object, with no argument, this event, or the one argument it takes
/// (string, float or int).
/// </summary>
public sealed class AnimationEvent
{
    public float time { get; set; }
    public string functionName { get; set; } = "";
    public string stringParameter { get; set; } = "";
    public float floatParameter { get; set; }
    public int intParameter { get; set; }
}
