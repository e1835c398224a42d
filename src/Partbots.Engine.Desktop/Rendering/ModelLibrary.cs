using System.Numerics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Model files (glTF, OBJ) read through raylib into engine meshes, once per file. Files are authored in
/// right-handed space, so x is mirrored and the triangles turned to make them the engine's left-handed kind
/// (and v counted from the bottom, as the engine's meshes count it);
/// all parts of a file become one mesh, drawn with the renderer's material.
/// </summary>
internal sealed class ModelLibrary
{
    private readonly Dictionary<string, Mesh?> _models = new();

    public Mesh? Get(string file)
    {
        if (_models.TryGetValue(file, out var mesh)) return mesh;
        mesh = Load(file);
        _models[file] = mesh;
        return mesh;
    }

    private static unsafe Mesh? Load(string file)
    {
        var model = Raylib.LoadModel(file);
        try
        {
            if (model.MeshCount == 0)
            {
                Log.Error($"Model {file} could not be read or has no meshes");
                return null;
            }
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uv = new List<Vector2>();
            var triangles = new List<int>();
            for (int m = 0; m < model.MeshCount; m++) Append(model.Meshes[m], positions, normals, uv, triangles);
            var mesh = new Mesh(Path.GetFileNameWithoutExtension(file))
            {
                vertices = positions.ToArray(),
                normals = normals.ToArray(),
                uv = uv.ToArray(),
                triangles = triangles.ToArray(),
            };
            if (normals.All(n => n == Vector3.Zero)) mesh.RecalculateNormals();
            return mesh;
        }
        finally
        {
            Raylib.UnloadModel(model);
        }
    }

    private static unsafe void Append(Raylib_cs.Mesh src, List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> tris)
    {
        int start = p.Count;
        for (int i = 0; i < src.VertexCount; i++)
        {
            p.Add(new Vector3(-src.Vertices[i * 3], src.Vertices[i * 3 + 1], src.Vertices[i * 3 + 2]));
            n.Add(src.Normals is null ? Vector3.Zero : new Vector3(-src.Normals[i * 3], src.Normals[i * 3 + 1], src.Normals[i * 3 + 2]));
            // raylib's loaders count v down from the top of the picture; engine meshes count it up from the bottom.
            uv.Add(src.TexCoords is null ? Vector2.Zero : new Vector2(src.TexCoords[i * 2], 1f - src.TexCoords[i * 2 + 1]));
        }
        int corners = src.Indices is null ? src.VertexCount : src.TriangleCount * 3;
        for (int i = 0; i + 2 < corners; i += 3)
        {
            int a = src.Indices is null ? i : src.Indices[i];
            int b = src.Indices is null ? i + 1 : src.Indices[i + 1];
            int c = src.Indices is null ? i + 2 : src.Indices[i + 2];
            // The mirror turned the winding; swap two corners to turn it back.
            tris.Add(start + a);
            tris.Add(start + c);
            tris.Add(start + b);
        }
    }
}
