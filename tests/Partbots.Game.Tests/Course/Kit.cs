namespace Partbots.Game.Tests.Course;

/// <summary>The lengths of the course kit's road pieces along +z.</summary>
public static class Kit
{
    public static float Length(string piece) => piece[(piece.LastIndexOf('/') + 1)..] switch
    {
        "Straight" or "StraightOpen" or "Ramp" or "RockFace" or "Finish" => 8f,
        "Straight4" or "StraightOpen4" => 4f,
        "Gap" => 4f,
        "Water" => 12f,
        "TurnLeft" or "TurnRight" => 6f,
        var other => throw new ArgumentException("not a kit piece: " + other),
    };
}
