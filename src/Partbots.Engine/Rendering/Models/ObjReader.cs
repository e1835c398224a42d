/*
 * Turns OBJ text into one indexed part in a single pass over the lines. Read gathers positions,
 * texture coordinates and normals in file order and resolves face corners through Corner and Index
 * against the lists as they stand at that line, so a face can only name elements above it. The
 * helpers report bad input as InvalidDataException, to which Read adds the line number. The
 * builder gets its one AddPart call only after the whole text has been read.
 */
using System.Globalization;
using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// Reads Wavefront OBJ geometry: "v x y z", "vt u v", "vn x y z" and "f" faces of three or more corners
/// ("v", "v/vt", "v//vn" or "v/vt/vn", negative numbers counting back from the latest), fanned into triangles.
/// Groups, objects, smoothing and materials are skipped. A line that cannot be read refuses the file, naming it.
/// </summary>
internal static class ObjReader
{
    public static void Read(TextReader text, ModelMeshBuilder builder)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        // A mesh vertex has one index for all its attributes, so each distinct triple becomes one
        // vertex: "1/1" and "1/2" make two at the same position, while a second "1/1" reuses the
        // first.
        var corners = new Dictionary<(int V, int T, int N), int>();
        var vertexPositions = new List<Vector3>();
        var vertexUv = new List<Vector2>();
        var vertexNormals = new List<Vector3>();
        var triangles = new List<(int, int, int)>();
        // A single corner without a normal turns this off for the whole file, and the builder then
        // computes all normals from the triangles.
        bool everyCornerHasNormal = true;
        int lineNumber = 0;
        for (string? line; (line = text.ReadLine()) is not null;)
        {
            lineNumber++;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#')) continue;
            try
            {
                switch (parts[0])
                {
                    case "v": positions.Add(new Vector3(Number(parts, 1), Number(parts, 2), Number(parts, 3))); break;
                    case "vt": uvs.Add(new Vector2(Number(parts, 1), parts.Length > 2 ? Number(parts, 2) : 0f)); break;
                    case "vn": normals.Add(new Vector3(Number(parts, 1), Number(parts, 2), Number(parts, 3))); break;
                    case "f":
                        if (parts.Length < 4) throw new InvalidDataException("a face needs three corners");
                        var face = new int[parts.Length - 1];
                        for (int i = 1; i < parts.Length; i++)
                        {
                            var key = Corner(parts[i], positions.Count, uvs.Count, normals.Count);
                            everyCornerHasNormal &= key.N >= 0;
                            if (!corners.TryGetValue(key, out int index))
                            {
                                // The count is taken before the three adds below, which must stay
                                // together so that one index fits all three lists.
                                index = corners[key] = vertexPositions.Count;
                                vertexPositions.Add(positions[key.V]);
                                vertexUv.Add(key.T >= 0 ? uvs[key.T] : Vector2.Zero);
                                vertexNormals.Add(key.N >= 0 ? normals[key.N] : Vector3.Zero);
                            }
                            face[i - 1] = index;
                        }
                        // Corners 0 to 4 give (0,1,2), (0,2,3) and (0,3,4).
                        for (int i = 1; i + 1 < face.Length; i++) triangles.Add((face[0], face[i], face[i + 1]));
                        break;
                }
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"line {lineNumber}: {e.Message}");
            }
        }
        builder.AddPart(vertexPositions, everyCornerHasNormal ? vertexNormals : null, vertexUv, triangles);
    }

    private static float Number(string[] parts, int at)
    {
        if (at >= parts.Length) throw new InvalidDataException($"\"{parts[0]}\" needs more numbers");
        // The invariant culture keeps "0.5" readable where the system's decimal sign is a comma;
        // the finite check refuses "NaN", which parses.
        return float.TryParse(parts[at], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new InvalidDataException($"\"{parts[at]}\" is not a finite number");
    }

    /// <summary>The zero-based position, texture and normal numbers of one face corner; -1 where it names none.</summary>
    private static (int V, int T, int N) Corner(string token, int positions, int uvs, int normals)
    {
        var fields = token.Split('/');
        if (fields.Length > 3) throw new InvalidDataException($"\"{token}\" is not a face corner");
        int v = Index(fields[0], positions, token);
        // "7//3" splits into "7", "" and "3", so the empty middle field means no texture
        // coordinate.
        int t = fields.Length > 1 && fields[1].Length > 0 ? Index(fields[1], uvs, token) : -1;
        int n = fields.Length > 2 && fields[2].Length > 0 ? Index(fields[2], normals, token) : -1;
        return (v, t, n);
    }

    private static int Index(string field, int count, string token)
    {
        if (!int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) || number == 0)
            throw new InvalidDataException($"\"{token}\" is not a face corner");
        // With 8 elements, 1 and -8 give 0, 8 and -1 give 7, while 9 and -9 fall outside and are
        // refused below.
        int index = number > 0 ? number - 1 : count + number;
        return index >= 0 && index < count ? index : throw new InvalidDataException($"\"{token}\" names a vertex that is not there");
    }
}
