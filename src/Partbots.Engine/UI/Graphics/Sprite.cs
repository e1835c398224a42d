using System.Numerics;
using System.Text.Json;

namespace Partbots.Engine;

/// <summary>
/// A picture for UI images: a rectangle of a texture, with slicing borders (left, bottom, right, top in
/// pixels) that stay unscaled when an image stretches it, and a pivot. Loaded from a ".png"; a
/// "name.sprite.json" beside it may give <c>{ "border": [l, b, r, t], "pivot": [x, y], "pixelsPerUnit": 100 }</c>.
/// </summary>
public sealed class Sprite : Asset
{
    public static readonly string[] Extensions = { ".png" };

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        this.border = border;
        name = texture.name;
    }

    public Texture2D texture { get; }

    /// <summary>The sprite's pixels in its texture (bottom-left origin).</summary>
    public Rect rect { get; }

    /// <summary>Pivot in pixels from the rect's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Slicing borders in pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 border { get; }

    /// <summary>Texture coordinates of the rect: x, y the lower-left corner, z, w the upper-right (v up).</summary>
    public Vector4 uv => new(rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);

    /// <summary>A sprite over part of a texture; <paramref name="pivot"/> is normalised (0.5, 0.5 is the centre).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        new(texture, rect, pivot * rect.size, pixelsPerUnit, border);

    internal static Sprite? Read(string path)
    {
        var texture = Texture2D.Load(path);
        if (texture is null) return null;
        var size = new Vector2(texture.width, texture.height);
        var pivot = new Vector2(0.5f);
        var border = Vector4.Zero;
        float ppu = 100f;
        var sidecar = Path.ChangeExtension(path, ".sprite.json");
        if (File.Exists(sidecar))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(sidecar));
                var root = doc.RootElement;
                if (root.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                if (root.TryGetProperty("pivot", out var p) && p.GetArrayLength() == 2)
                    pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
                if (root.TryGetProperty("pixelsPerUnit", out var u)) ppu = u.GetSingle();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
            {
                Log.Error($"{sidecar}: slicing data ignored: {e.Message}");
            }
        }
        return new Sprite(texture, new Rect(Vector2.Zero, size), pivot * size, ppu, ClampBorder(border, size, sidecar));
    }

    /// <summary>
    /// Borders lie inside the picture: each edge from 0 to the picture's side, and the far edge no further than
    /// what the near edge leaves; anything else (infinite, not a number, too wide) is one error and clamped.
    /// </summary>
    private static Vector4 ClampBorder(Vector4 border, Vector2 size, string sidecar)
    {
        static float Side(float value, float most) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, most);
        float left = Side(border.X, size.X), bottom = Side(border.Y, size.Y);
        var clamped = new Vector4(left, bottom, Side(border.Z, size.X - left), Side(border.W, size.Y - bottom));
        if (!clamped.Equals(border))
            Log.Error($"{sidecar}: border {border} does not fit the {size.X}x{size.Y} picture; clamped to {clamped}");
        return clamped;
    }
}
