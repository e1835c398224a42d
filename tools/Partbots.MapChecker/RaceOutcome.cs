namespace Partbots.MapChecker;

/// <summary>How one headless play of a level went, seen from the finish line.</summary>
public sealed class RaceOutcome
{
    /// <summary>The player's robot won the level (reached the line in time, beat the boss where there is one).</summary>
    public bool PlayerWon { get; set; }

    /// <summary>Level time when the level was over for the player's robot (won or out), or null if it ran out of time.</summary>
    public float? PlayerTime { get; set; }

    /// <summary>Level time when the player's robot crossed the finish line, or null if it never did.</summary>
    public float? PlayerLineTime { get; set; }

    /// <summary>How far along the course (z) the player's robot was when its level ended.</summary>
    public float PlayerZ { get; set; }

    /// <summary>The way the player's robot ran, in metres (along turns too).</summary>
    public float Distance { get; set; }

    public string PlayerState { get; set; } = "";

    /// <summary>The level's time limit in seconds.</summary>
    public int LimitTime { get; set; }

    /// <summary>Cannon bombs fired during the race (they are made as they are shot, so no map lists them).</summary>
    public int Bombs { get; set; }

    public bool BossPresent { get; set; }

    public bool BossBeaten { get; set; }

    /// <summary>Each rival by player id: the level time it crossed the line, or null with its fate.</summary>
    public SortedDictionary<int, (float? lineTime, string fate)> Rivals { get; } = new();
}
