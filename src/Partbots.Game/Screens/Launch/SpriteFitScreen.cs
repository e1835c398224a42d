using System.Numerics;
using System.Runtime.CompilerServices;
using Partbots.Engine;

namespace Partbots.Screens;

/// <summary>Scales a full-screen sprite, authored for a 1080 × 1920 screen, to the aspect ratio of the real one.</summary>
public class SpriteFitScreen : Behaviour
{
    public enum FitType
    {
        EqualProportion = 0,
        NorEqualProportion = 1,
    }

    public static readonly Vector2 StandardScreenSolution = new(1080f, 1920f);

    // The screen size, read once per running game.
    private static readonly LoopLocal<StrongBox<Vector2>> s_ScreenSize = new();

    public FitType m_FitType = FitType.EqualProportion;
    public Vector2 originalScale = Vector2.One;
    public float baseOnWidth;
    public bool ClipOne = true;

    protected override void Awake()
    {
        var screen = s_ScreenSize.GetOrCreate(() => new StrongBox<Vector2>(new Vector2(Screen.width, Screen.height))).Value;
        transform.localScale = FitScale(screen.X / screen.Y / (StandardScreenSolution.X / StandardScreenSolution.Y));
    }

    /// <summary>The local scale for a screen whose aspect ratio is <paramref name="r"/> times the standard one.</summary>
    public Vector3 FitScale(float r)
    {
        if (m_FitType == FitType.EqualProportion)
        {
            float a = ClipOne && r > 1f ? 1f : 1f / r;
            float b = r < 1f && ClipOne ? 1f : r;
            float s = a * baseOnWidth + b * (1f - baseOnWidth);
            return new Vector3(s * originalScale.X, s * originalScale.Y, 1f);
        }
        float w = Math.Max(r, 1f);
        float h = r > 1f ? 1f : 1f / r;
        float d = h * baseOnWidth + w * (1f - baseOnWidth);
        return new Vector3(w / d * originalScale.X, h / d * originalScale.Y, 1f);
    }
}
