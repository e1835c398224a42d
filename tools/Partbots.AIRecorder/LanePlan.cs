using System.Globalization;

namespace Partbots.AIRecorder;

/// <summary>
/// Where the recorded rival runs sideways, as shifts from its lane that start once it has run so far: "40:0.8,52:0"
/// holds the lane 0.8 to the right (of the way it runs) from 40 m run and back from 52 m. Shifts are relative because
/// both rivals replay the same recordings from their own lanes (x -2 and 2 on most maps).
/// </summary>
public sealed class LanePlan
{
    private readonly List<(float run, float shift)> _steps = new();

    public static LanePlan Parse(string text)
    {
        var plan = new LanePlan();
        foreach (var step in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(':');
            if (parts.Length != 2 || !float.TryParse(parts[0], CultureInfo.InvariantCulture, out var run) ||
                !float.TryParse(parts[1], CultureInfo.InvariantCulture, out var shift))
                throw new FormatException($"a lane step is METRES:SHIFT, not \"{step}\"");
            plan._steps.Add((run, shift));
        }
        plan._steps.Sort((a, b) => a.run.CompareTo(b.run));
        return plan;
    }

    /// <summary>The shift from the lane once the rival has run <paramref name="run"/> metres.</summary>
    public float ShiftAt(float run)
    {
        float shift = 0f;
        foreach (var step in _steps)
        {
            if (step.run > run) break;
            shift = step.shift;
        }
        return shift;
    }
}
