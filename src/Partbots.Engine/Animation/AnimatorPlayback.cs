namespace Partbots.Engine;

/// <summary>Where one state is in its clip: seconds of clip time since it was entered (not wrapped).</summary>
internal struct AnimatorPlayback
{
    public int State;
    public float Time;
    public float PreviousTime;

    /// <summary>Entered and not yet stepped.</summary>
    public bool Fresh;

    /// <summary>This step is the first since entering, so its stretch includes the entry time (an event there fires).</summary>
    public bool FirstStep;

    public static AnimatorPlayback Enter(int state, float time) => new() { State = state, Time = time, PreviousTime = time, Fresh = true };

    public void Advance(float seconds)
    {
        FirstStep = Fresh;
        Fresh = false;
        PreviousTime = Time;
        Time += seconds;
    }

    /// <summary>Whether <paramref name="time"/> lies in this step's stretch of clip time.</summary>
    public readonly bool Covers(float time) => FirstStep ? time >= PreviousTime && time <= Time : time > PreviousTime && time <= Time;
}
