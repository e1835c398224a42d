using Partbots.Engine;

namespace Partbots.Screens;

/// <summary>One picture of the launch splash and how long it stays.</summary>
public class LaunchImage
{
    public Sprite? sprite;
    public float showTime = 1.5f;
}
