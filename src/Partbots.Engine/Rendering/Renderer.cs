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
