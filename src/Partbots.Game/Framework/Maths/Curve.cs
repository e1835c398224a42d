using System.Numerics;

namespace Partbots.Framework;

/// <summary>A parametric path: a point for each parameter t.</summary>
public sealed class Curve
{
    public Func<float, Vector2>? func;

    public Curve() { }

    public Curve(Func<float, Vector2> func) => this.func = func;

    /// <summary>The point at <paramref name="_t"/>, or the origin without a function.</summary>
    public Vector2 GetPoint(float _t) => func?.Invoke(_t) ?? Vector2.Zero;
}
