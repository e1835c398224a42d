using System.Numerics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>One of the renderer's GLSL programs, read from the assembly, with its uniforms found by name.</summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new();

    /// <param name="defines">Names defined for the preprocessor in both stages, to build one variant of a shader.</param>
    public ShaderProgram(string name, params string[] defines)
    {
        Shader = Raylib.LoadShaderFromMemory(Read(name + ".vs", defines), Read(name + ".fs", defines));
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"the {name} shader did not compile");
        unsafe
        {
            // The per-object matrix arrives as an instanced attribute where raylib expects the model matrix.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }
    }

    public Shader Shader { get; }

    public void Set(string uniform, float value) => Raylib.SetShaderValue(Shader, Loc(uniform), value, ShaderUniformDataType.Float);

    public void Set(string uniform, Vector2 value) => Raylib.SetShaderValue(Shader, Loc(uniform), value, ShaderUniformDataType.Vec2);

    public void Set(string uniform, Vector3 value) => Raylib.SetShaderValue(Shader, Loc(uniform), value, ShaderUniformDataType.Vec3);

    public void Set(string uniform, Vector4 value) => Raylib.SetShaderValue(Shader, Loc(uniform), value, ShaderUniformDataType.Vec4);

    /// <summary>Sets a matrix uniform from an engine (row-vector) matrix.</summary>
    public void Set(string uniform, Matrix4x4 engineMatrix) => Raylib.SetShaderValueMatrix(Shader, Loc(uniform), GlSpace.ToRaylib(engineMatrix));

    private int Loc(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int loc))
            _locations[uniform] = loc = Raylib.GetShaderLocation(Shader, uniform);
        return loc;
    }

    /// <summary>
    /// A shader's source with each <c>#include "file"</c> line replaced by that file (GLSL has no includes of its
    /// own) and the defines after its first line, which must be the <c>#version</c>.
    /// </summary>
    private static string Read(string file, string[] defines)
    {
        var lines = ReadResource(file).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.StartsWith("#include \"", StringComparison.Ordinal) && line.EndsWith('"'))
                lines[i] = ReadResource(line["#include \"".Length..^1]);
        }
        foreach (var name in defines) lines[0] += $"\n#define {name}";
        return string.Join('\n', lines);
    }

    private static string ReadResource(string file)
    {
        using var stream = typeof(ShaderProgram).Assembly.GetManifestResourceStream("Shaders/" + file)
            ?? throw new InvalidOperationException($"shader source {file} is missing from the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
