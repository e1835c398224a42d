/*
 * Builds the model seeds in memory. The glTF and GLB forms share one buffer and one JSON
 * description, differing only in where the buffer sits: inside a data URI, or in a chunk after the
 * JSON. The offsets and counts in the JSON are written by hand, so they must change together with
 * the buffer's layout.
 */
using System.Text;

namespace Partbots.Fuzz;

/// <summary>Small model files made here (content/ holds none yet): a cube face as OBJ, glTF with an embedded buffer, and GLB.</summary>
internal static class ModelSeeds
{
    /// <summary>
    /// The corners run 1, 4, 3, 2 so that the winding agrees with the normal along -Z.
    /// </summary>
    public const string Obj = """
        # a square
        o square
        v 0 0 0
        v 1 0 0
        v 1 1 0
        v 0 1 0
        vt 0 0
        vt 1 0
        vt 1 1
        vt 0 1
        vn 0 0 -1
        f 1/1/1 4/4/1 3/3/1 2/2/1
        """;

    /// <summary>
    /// Names neither normals nor texture coordinates, yet the model check wants one of each per
    /// vertex, so the loader has to supply them.
    /// </summary>
    public const string ObjWithoutNormals = "v 0 0 0\nv 1 0 0\nv 0 1 0\nf 1 2 3\n";

    /// <summary>Positions (three vec3), normals (three vec3), uv (three vec2) and three 16-bit indices.</summary>
    private static byte[] Buffer()
    {
        var floats = new float[] { 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1 };
        // 24 floats take 96 bytes and the indices 6; the last 2 bytes stay zero and round the
        // length up to 104, a multiple of four.
        var bytes = new byte[floats.Length * 4 + 8];
        System.Buffer.BlockCopy(floats, 0, bytes, 0, floats.Length * 4);
        BitConverter.GetBytes((ushort)0).CopyTo(bytes, floats.Length * 4);
        BitConverter.GetBytes((ushort)1).CopyTo(bytes, floats.Length * 4 + 2);
        BitConverter.GetBytes((ushort)2).CopyTo(bytes, floats.Length * 4 + 4);
        return bytes;
    }

    /// <summary>
    /// A null uri leaves the property out, which in a GLB points the buffer at the binary chunk.
    /// The second node is a child of the first and reuses its mesh, so nested transforms are
    /// exercised.
    /// </summary>
    private static string Json(string? uri, int length) => $$"""
        { "asset": { "version": "2.0" }, "scene": 0, "scenes": [ { "nodes": [0] } ],
          "nodes": [ { "mesh": 0, "translation": [0, 1, 0], "children": [1] }, { "mesh": 0, "scale": [2, 2, 2] } ],
          "meshes": [ { "primitives": [ { "attributes": { "POSITION": 0, "NORMAL": 1, "TEXCOORD_0": 2 }, "indices": 3 } ] } ],
          "buffers": [ { "byteLength": {{length}}{{(uri is null ? "" : $", \"uri\": \"{uri}\"")}} } ],
          "bufferViews": [ { "buffer": 0, "byteOffset": 0, "byteLength": 96 }, { "buffer": 0, "byteOffset": 96, "byteLength": 6 } ],
          "accessors": [
            { "bufferView": 0, "byteOffset": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
            { "bufferView": 0, "byteOffset": 36, "componentType": 5126, "count": 3, "type": "VEC3" },
            { "bufferView": 0, "byteOffset": 72, "componentType": 5126, "count": 3, "type": "VEC2" },
            { "bufferView": 1, "componentType": 5123, "count": 3, "type": "SCALAR" } ] }
        """;

    public static string Gltf()
    {
        var buffer = Buffer();
        return Json("data:application/octet-stream;base64," + Convert.ToBase64String(buffer), buffer.Length);
    }

    /// <summary>The same model as one binary file: the header, the JSON chunk, then the buffer chunk.</summary>
    public static byte[] Glb()
    {
        var buffer = Buffer();
        var json = Encoding.UTF8.GetBytes(Json(null, buffer.Length));
        // GLB chunks are aligned to four bytes, JSON padded with spaces. The outer remainder turns
        // a padding of 4 into 0: length 701 gets 3 spaces, 704 none.
        json = [.. json, .. Enumerable.Repeat((byte)' ', (4 - json.Length % 4) % 4)];
        var bin = (byte[])[.. buffer, .. new byte[(4 - buffer.Length % 4) % 4]];
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("glTF"u8);
        w.Write(2u);
        // The total counts the 12-byte header and 8 bytes of length and type before each chunk.
        w.Write((uint)(12 + 8 + json.Length + 8 + bin.Length));
        w.Write((uint)json.Length);
        w.Write("JSON"u8);
        w.Write(json);
        w.Write((uint)bin.Length);
        w.Write("BIN\0"u8);
        w.Write(bin);
        w.Flush();
        return stream.ToArray();
    }
}
