namespace Partbots.Engine;

/// <summary>
/// How a surface looks: a colour (its alpha blends <see cref="ShadingMode.Transparent"/> surfaces), an optional
/// texture tinted by the colour, the shading and an emitted colour added on top. Templates write it inline:
/// <c>{ "color": "#d8a060", "shading": "Toon" }</c>.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, ShadingMode shading = ShadingMode.Toon)
    {
        this.color = color;
        this.shading = shading;
    }

    public string name { get; set; } = "";

    public Color color { get; set; } = Color.white;

    public ShadingMode shading { get; set; } = ShadingMode.Toon;

    /// <summary>Multiplied with the colour; null for a plain colour.</summary>
    public Texture2D? mainTexture { get; set; }

    /// <summary>Light the surface gives off whatever the lighting (black: none).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Toon surfaces get a dark outline unless this is switched off (flat ground, decals).</summary>
    public bool outline { get; set; } = true;

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"{name} ({shading}, {color.ToHex()})";
}
