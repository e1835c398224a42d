using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>
/// The toon shader in its builds: with or without a picture, with or without the sun's shadow, with linear or
/// exponential fog. A software renderer shades every branch of a shader for every pixel, so each draw takes
/// the build that does only what it needs. What the frame sets is set on all of them.
/// </summary>
internal sealed class ToonShaders : IDisposable
{
    private readonly ShaderProgram[] _builds = Enumerable.Range(0, 8).Select(Build).ToArray();

    public ShaderProgram For(bool textured, bool shadowed, bool exponentialFog) =>
        _builds[(textured ? 1 : 0) + (shadowed ? 2 : 0) + (exponentialFog ? 4 : 0)];

    private static ShaderProgram Build(int index)
    {
        var defines = new List<string>();
        if ((index & 1) != 0) defines.Add("TEXTURED");
        if ((index & 2) != 0) defines.Add("SHADOWS");
        if ((index & 4) != 0) defines.Add("EXP_FOG");
        return new ShaderProgram("toon", defines.ToArray());
    }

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
