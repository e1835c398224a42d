namespace Partbots.Engine;

/// <summary>A colour that is either constant or a random blend between two colours for each particle.</summary>
public sealed class MinMaxGradient
{
    public Color colorMin = Color.white;
    public Color colorMax = Color.white;

    public MinMaxGradient() { }

    public MinMaxGradient(Color color) => colorMin = colorMax = color;

    public MinMaxGradient(Color min, Color max)
    {
        colorMin = min;
        colorMax = max;
    }

    /// <summary>Sets both ends (a plain colour).</summary>
    public Color color
    {
        get => colorMax;
        set => colorMin = colorMax = value;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public Color Evaluate(float random) => Color.Lerp(colorMin, colorMax, random);
}
