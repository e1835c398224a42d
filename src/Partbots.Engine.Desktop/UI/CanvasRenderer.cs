using System.Numerics;
using Raylib_cs;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Draws the game's canvases: those seen through a camera right after that camera's scene (so a later camera
/// covers them), world-space ones in every camera whose culling mask takes their layer, overlay canvases over
/// every camera; each group by sorting order. Graphics come from the
/// engine's <see cref="UIRenderList"/> in screen pixels; mask clips become scissor rectangles, glyphs come from
/// atlases baked on demand.
/// </summary>
public sealed class CanvasRenderer : ICameraPass, IScreenOverlayPass, IDisposable
{
    private readonly TextureCache _textures;
    private readonly GlyphCache _glyphs = new();
    private readonly UIRenderList _list = new();
    private readonly List<Canvas> _batches = new();

    public CanvasRenderer(TextureCache textures) => _textures = textures;

    /// <summary>After the renderer's other passes (particles, trails), so UI covers them.</summary>
    public int Order => 1000;

    /// <summary>The game whose canvases are drawn (the window host sets it each frame).</summary>
    public GameLoop? Loop { get; set; }

    public void Draw(CameraPassContext context)
    {
        var r = context.PixelRect;
        DrawBatches(context.Camera, Pixels(r), restoreScissor: true);
    }

    public void Draw(OverlayPassContext context)
    {
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        try
        {
            DrawBatches(null, (0, 0, context.ScreenWidth, context.ScreenHeight), restoreScissor: false);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(view);
        }
    }

    private void DrawBatches(Camera? camera, (int X, int Y, int W, int H) viewport, bool restoreScissor)
    {
        if (Loop?.FindSystem<UISystem>() is not { } ui) return;
        using (new GameLoopScope(Loop))
        {
            ui.UpdateLayout();
            ui.GetSortedBatches(_batches);
            bool begun = false;
            foreach (var batch in _batches)
            {
                if (!batch.IsAlive || !batch.isActiveAndEnabled) continue;
                bool inWorld = batch.rootCanvas.renderMode == RenderMode.WorldSpace;
                if (inWorld ? !SeesWorldCanvas(camera, batch) : !ReferenceEquals(batch.ViewCamera, camera)) continue;
                if (!begun) Begin(viewport);
                begun = true;
                DrawBatch(batch, viewport, inWorld ? camera : null);
            }
            if (begun && restoreScissor)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.Scissor(viewport.X, viewport.Y, viewport.W, viewport.H);
            }
        }
    }

    /// <summary>Screen pixels with the engine's bottom-left origin over the viewport; no depth, no culling.</summary>
    private static void Begin((int X, int Y, int W, int H) v)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(v.X, v.X + v.W, v.Y, v.Y + v.H, -1.0, 1.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>A world-space canvas shows in a camera that takes its layer, when it lies in front of the camera.</summary>
    private static bool SeesWorldCanvas(Camera? camera, Canvas batch)
    {
        if (camera is null || (camera.cullingMask & (1 << batch.gameObject.layer)) == 0) return false;
        var local = camera.transform.InverseTransformPoint(batch.transform.position);
        return local.Z > camera.nearClipPlane;
    }

    private void DrawBatch(Canvas batch, (int X, int Y, int W, int H) viewport, Camera? through)
    {
        _list.Build(batch, through);
        (int, int, int, int)? scissor = null;
        foreach (var command in _list.commands)
        {
            var wanted = command.clipped ? Clip(command.clip, viewport) : ((int, int, int, int)?)null;
            if (wanted != scissor) SetScissor(wanted, viewport);
            scissor = wanted;
            if (command.clipped && (wanted!.Value.Item3 <= 0 || wanted.Value.Item4 <= 0)) continue;
            DrawTriangles(command);
            DrawGlyphs(command);
        }
        if (scissor is not null) SetScissor(null, viewport);
    }

    private static void SetScissor((int X, int Y, int W, int H)? clip, (int X, int Y, int W, int H) viewport)
    {
        Rlgl.DrawRenderBatchActive();
        var r = clip ?? viewport;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, r.Y, r.W, r.H);
    }

    private void DrawTriangles(in UIDrawCommand command)
    {
        if (command.indexCount == 0) return;
        var texture = _textures.Get(command.texture);
        // Everything goes through raylib's batch as quads, as raylib's own shapes do: switching the batch to
        // another primitive kind drops the texture, and a flush at the draw-call limit switches it back to quads.
        // A triangle is a quad whose last corner repeats its third.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var vertices = _list.vertices;
        var indices = _list.indices;
        for (int i = command.firstIndex; i + 2 < command.firstIndex + command.indexCount; i += 3)
        {
            Vertex(vertices[indices[i]]);
            Vertex(vertices[indices[i + 1]]);
            Vertex(vertices[indices[i + 2]]);
            Vertex(vertices[indices[i + 2]]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawGlyphs(in UIDrawCommand command)
    {
        var glyphs = _list.glyphs;
        for (int i = command.firstGlyph; i < command.firstGlyph + command.glyphCount; i++)
        {
            var g = glyphs[i];
            float pixelsPerEm = g.emY.Length();
            if (pixelsPerEm < 1f || g.color.a <= 0f) continue;
            var atlas = _glyphs.For(g.font, pixelsPerEm);
            if (atlas is null) continue;
            var baked = atlas.Get(g.codepoint);
            if (baked.IsEmpty) continue;
            DrawGlyph(g, baked, Vector2.Zero);
            // Fonts come in one weight: bold is the glyph drawn again a hair to the right.
            if (g.bold) DrawGlyph(g, baked, g.emX * 0.045f);
        }
    }

    private static void DrawGlyph(in UIGlyph g, in BakedGlyph b, Vector2 shift)
    {
        var topLeft = g.origin + shift + g.emX * b.Left + g.emY * b.Top;
        // Upright text lands on whole pixels so the baked bitmap is not resampled into a blur.
        if (MathF.Abs(g.emX.Y) < 1e-3f && MathF.Abs(g.emY.X) < 1e-3f)
            topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        var right = g.emX * b.EmWidth;
        var down = -g.emY * b.EmHeight;
        var slant = g.italic ? g.emX * 0.2f * b.EmHeight : Vector2.Zero;
        float s = 1f / b.AtlasSize;
        float u0 = b.X * s, v0 = b.Y * s, u1 = (b.X + b.Width) * s, v1 = (b.Y + b.Height) * s;

        Rlgl.SetTexture(b.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Colour(g.color);
        Corner(topLeft + slant, u0, v0);
        Corner(topLeft + down, u0, v1);
        Corner(topLeft + down + right, u1, v1);
        Corner(topLeft + right + slant, u1, v0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in UIVertex v)
    {
        Colour(v.color);
        // Engine texture coordinates count v up from the bottom row; the uploaded image starts at its top row.
        Rlgl.TexCoord2f(v.uv.X, 1f - v.uv.Y);
        Rlgl.Vertex2f(v.position.X, v.position.Y);
    }

    private static void Corner(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Colour(Engine.Color c) =>
        Rlgl.Color4ub(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static (int X, int Y, int W, int H) Pixels(Rect r) => ((int)r.x, (int)r.y, (int)r.width, (int)r.height);

    /// <summary>A mask's clip in whole pixels, inside the viewport.</summary>
    private static (int X, int Y, int W, int H) Clip(Rect clip, (int X, int Y, int W, int H) v)
    {
        int x0 = Math.Max(v.X, (int)MathF.Floor(clip.xMin)), y0 = Math.Max(v.Y, (int)MathF.Floor(clip.yMin));
        int x1 = Math.Min(v.X + v.W, (int)MathF.Ceiling(clip.xMax)), y1 = Math.Min(v.Y + v.H, (int)MathF.Ceiling(clip.yMax));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose() => _glyphs.Dispose();
}
