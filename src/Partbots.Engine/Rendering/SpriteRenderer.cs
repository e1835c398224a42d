using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// A picture placed in the world: the sprite on a flat quad facing the object's -z, sized by its pixels per unit
/// and centred on its pivot, tinted by <see cref="color"/> and blended over what is behind it.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private Color _color = Color.white;
    private bool _flipX, _flipY;
    private readonly Material _drawMaterial = new(Color.white, ShadingMode.Transparent) { outline = false };

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Refresh();
        }
    }

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            _drawMaterial.color = value;
        }
    }

    // Flips read the picture backwards rather than turn the quad over, which would show its culled back.
    public bool flipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            Refresh();
        }
    }

    public bool flipY
    {
        get => _flipY;
        set
        {
            _flipY = value;
            Refresh();
        }
    }

    /// <summary>The sprite's size in world units at scale one.</summary>
    public Vector2 size => _sprite is { } s ? new Vector2(s.rect.width, s.rect.height) / s.pixelsPerUnit : Vector2.Zero;

    /// <summary>What the renderer draws with: the sprite's texture, its part of it, the tint.</summary>
    public Material drawMaterial => _drawMaterial;

    /// <summary>The quad's placement in the object's space: its size, with the pivot at the origin.</summary>
    public Matrix4x4 quadMatrix
    {
        get
        {
            if (_sprite is not { } s) return Matrix4x4.CreateScale(0f);
            var sz = size;
            var offset = new Vector2(0.5f - s.pivot.X / s.rect.width, 0.5f - s.pivot.Y / s.rect.height) * sz;
            return Matrix4x4.CreateScale(sz.X, sz.Y, 1f) * Matrix4x4.CreateTranslation(offset.X, offset.Y, 0);
        }
    }

    private void Refresh()
    {
        _drawMaterial.mainTexture = _sprite?.texture;
        if (_sprite is not { } s) return;
        var uv = s.uv;
        _drawMaterial.mainTextureOffset = new Vector2(_flipX ? uv.Z : uv.X, _flipY ? uv.W : uv.Y);
        _drawMaterial.mainTextureScale = new Vector2((uv.Z - uv.X) * (_flipX ? -1 : 1), (uv.W - uv.Y) * (_flipY ? -1 : 1));
    }
}
