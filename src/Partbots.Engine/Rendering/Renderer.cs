namespace Partbots.Engine;

/// <summary>
/// A component the cameras draw. Only renderers that are enabled, on a live object active in the hierarchy,
/// are known to the render world; cameras skip those whose layer their culling mask leaves out.
/// <see cref="material"/> gives this renderer its own copy of a shared material on first use, so changing
/// it never recolours the other copies of a template.
/// </summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;
    private Material? _material;
    private bool _ownsMaterial;
    // Materials after the first: each draws the whole mesh again (a see-through or glowing one shows over the first).
    private Material[] _more = Array.Empty<Material>();
    private bool _ownsMore;

    /// <summary>Position of this renderer in the render world's list (-1 when not drawn); owned by <see cref="RenderWorld"/>.</summary>
    internal int WorldSlot = -1;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) OnHierarchyActiveChanged();
        }
    }

    /// <summary>Whether it throws a shadow from the sun.</summary>
    public bool castShadows { get; set; } = true;

    public bool receiveShadows { get; set; } = true;

    /// <summary>The material as shared with other copies; setting it drops this renderer's own copy.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one the first time it is asked for.</summary>
    [TemplateOnly]
    public Material? material
    {
        get
        {
            if (_material is not null && !_ownsMaterial)
            {
                _material = _material.Clone();
                _ownsMaterial = true;
            }
            return _material;
        }
        set => sharedMaterial = value;
    }

    /// <summary>How many materials the renderer draws its mesh with (at least the first, even when none is set).</summary>
    public int materialCount => 1 + _more.Length;

    /// <summary>The material of one draw, without copying: 0 is <see cref="sharedMaterial"/>.</summary>
    public Material? GetSharedMaterial(int index) => index == 0 ? _material : _more[index - 1];

    /// <summary>All materials, shared with other copies; setting them drops this renderer's own copies.</summary>
    public Material?[] sharedMaterials
    {
        get
        {
            var all = new Material?[materialCount];
            all[0] = _material;
            _more.CopyTo(all, 1);
            return all;
        }
        set
        {
            _material = value.Length > 0 ? value[0] : null;
            _ownsMaterial = false;
            _more = value.Length > 1 ? value[1..].Select(m => m ?? new Material()).ToArray() : Array.Empty<Material>();
            _ownsMore = false;
        }
    }

    /// <summary>This renderer's own copies of all its materials, made the first time they are asked for.</summary>
    [TemplateOnly]
    public Material?[] materials
    {
        get
        {
            _ = material;
            if (!_ownsMore)
            {
                _more = _more.Select(m => m.Clone()).ToArray();
                _ownsMore = true;
            }
            return sharedMaterials;
        }
        set => sharedMaterials = value;
    }

    /// <summary>True while it is part of the drawn world.</summary>
    public bool isVisible => WorldSlot >= 0;

    internal override void OnHierarchyActiveChanged()
    {
        var world = GameLoop.Current.GetSystem<RenderWorld>();
        if (_enabled && gameObject.activeInHierarchy) world.Add(this);
        else world.Remove(this);
    }

    internal override void OnBeingDestroyed() => GameLoop.Current.GetSystem<RenderWorld>().Remove(this);
}
