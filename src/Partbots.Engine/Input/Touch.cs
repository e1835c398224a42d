using System.Numerics;

namespace Partbots.Engine;

/// <summary>One finger on the screen; on desktop the mouse's first button is the only finger.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
    public int tapCount => 1;
}
