using System.Numerics;

namespace Partbots.Engine;

/// <summary>
/// A light. The renderer lights the world with one sun: the brightest enabled directional light, shining
/// along its transform's forward, with banded toon light and a soft shadow when <see cref="shadows"/> is on.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    public LightShadows shadows { get; set; } = LightShadows.Soft;

    /// <summary>0 leaves shadowed ground fully lit, 1 darkens it to the shade band.</summary>
    public float shadowStrength { get; set; } = 1f;

    /// <summary>The world direction the light travels in.</summary>
    public Vector3 direction => transform.forward;

    protected override void OnEnable() => GameLoop.Current.GetSystem<RenderWorld>().AddLight(this);

    protected override void OnDisable() => GameLoop.Current.GetSystem<RenderWorld>().RemoveLight(this);
}
