using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>
/// The toon shader in its builds: with or without a picture, with or without the sun's shadow. A software
/// renderer shades every branch of a shader for every pixel, so each draw takes the build that does only
/// what it needs. What the frame sets is set on all of them.
/// </summary>
internal sealed class ToonShaders : IDisposable
{
    private readonly ShaderProgram[] _builds =
    [
        new("toon"),
        new("toon", "TEXTURED"),
        new("toon", "SHADOWS"),
        new("toon", "TEXTURED", "SHADOWS"),
    ];

    public ShaderProgram For(bool textured, bool shadowed) => _builds[(textured ? 1 : 0) + (shadowed ? 2 : 0)];

    public void Set(string uniform, Vector2 value)
    {
        foreach (var build in _builds) build.Set(uniform, value);
    }

    public void Set(string uniform, Vector3 value)
    {
        foreach (var build in _builds) build.Set(uniform, value);
    }

    public void Set(string uniform, Vector4 value)
    {
        foreach (var build in _builds) build.Set(uniform, value);
    }

    public void Set(string uniform, Matrix4x4 engineMatrix)
    {
        foreach (var build in _builds) build.Set(uniform, engineMatrix);
    }

    public void Dispose()
    {
        foreach (var build in _builds) build.Dispose();
    }
}
