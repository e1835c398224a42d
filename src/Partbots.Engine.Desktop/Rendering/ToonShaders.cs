using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>
/// The toon shader in its two builds, for materials with a picture and for plain ones, which make most of a
/// frame and skip the texture coordinates and lookup. What the frame sets is set on both.
/// </summary>
internal sealed class ToonShaders : IDisposable
{
    public ShaderProgram Plain { get; } = new("toon");
    public ShaderProgram Textured { get; } = new("toon", "TEXTURED");

    public ShaderProgram For(bool textured) => textured ? Textured : Plain;

    public void Set(string uniform, Vector2 value)
    {
        Plain.Set(uniform, value);
        Textured.Set(uniform, value);
    }

    public void Set(string uniform, Vector3 value)
    {
        Plain.Set(uniform, value);
        Textured.Set(uniform, value);
    }

    public void Set(string uniform, Vector4 value)
    {
        Plain.Set(uniform, value);
        Textured.Set(uniform, value);
    }

    public void Set(string uniform, Matrix4x4 engineMatrix)
    {
        Plain.Set(uniform, engineMatrix);
        Textured.Set(uniform, engineMatrix);
    }

    public void Dispose()
    {
        Plain.Dispose();
        Textured.Dispose();
    }
}
