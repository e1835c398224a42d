namespace Partbots.Engine;

/// <summary>
/// Base of everything a canvas draws (images, raw images, texts). Its <see cref="color"/> tints what it
/// draws; <see cref="raycastTarget"/> says whether it catches the pointer. Controls tint it further through
/// <see cref="CrossFadeColor"/> without touching <see cref="color"/>, so fades of the colour (a panel fading in)
/// and a button's pressed tint combine.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color _color = Color.white;
    private Color _tintFrom = Color.white;
    private Color _tintTo = Color.white;
    private double _tintStart;
    private float _tintDuration;
    private bool _tintUnscaled;

    public virtual Color color { get => _color; set => _color = value; }

    public bool raycastTarget { get; set; } = true;

    /// <summary>
    /// The graphic's own material, for effects that work on it (a sprite sheet stepping its texture offset);
    /// null draws with the canvas default. Its texture scale and offset pick the part of the texture shown.
    /// </summary>
    public Material? material { get; set; }

    /// <summary>The material the graphic is drawn with: its own, made on first ask so effects can change it.</summary>
    public Material materialForRendering => material ??= new Material(Color.white, ShadingMode.Unlit);

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The texture the triangles sample; null draws them in plain colour.</summary>
    public virtual Texture2D? mainTexture => null;

    /// <summary>The place in its canvas's drawing order at the last draw or raycast (higher draws later, on top); -1 before.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>The tint controls put on top of <see cref="color"/>, as it stands now in its fade.</summary>
    internal Color CurrentTint
    {
        get
        {
            if (TintDriver is { IsAlive: true } driver) driver.RefreshState();
            if (_tintDuration <= 0f) return _tintTo;
            double now = _tintUnscaled ? Time.unscaledTime : Time.time;
            return Color.Lerp(_tintFrom, _tintTo, (float)((now - _tintStart) / _tintDuration));
        }
    }

    /// <summary>The control whose state this graphic shows; asked to bring its tint up to date before each read.</summary>
    internal Selectable? TintDriver { get; set; }

    /// <summary>Fades the control tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var from = CurrentTint;
        var to = useAlpha ? targetColor : targetColor.WithAlpha(from.a);
        StartTint(from, to, duration, ignoreTimeScale);
    }

    /// <summary>Fades the control tint's alpha to <paramref name="alpha"/> (a toggle's check mark appearing).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var from = CurrentTint;
        StartTint(from, from.WithAlpha(alpha), duration, ignoreTimeScale);
    }

    /// <summary>Sizes the rectangle to the graphic's natural size (an image's sprite in canvas units).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Fills <paramref name="mesh"/> with this graphic in its rect space.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh);

    /// <summary>The graphic's mesh after its effects (shadows, outlines) ran.</summary>
    internal void BuildMesh(UIMesh mesh)
    {
        mesh.Clear();
        OnPopulateMesh(mesh);
        var effects = gameObject.Components;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i] is BaseMeshEffect { isActiveAndEnabled: true } effect) effect.ModifyMesh(mesh);
    }

    private void StartTint(Color from, Color to, float duration, bool unscaled)
    {
        _tintFrom = from;
        _tintTo = to;
        _tintDuration = duration;
        _tintUnscaled = unscaled;
        _tintStart = unscaled ? Time.unscaledTime : Time.time;
    }
}
