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

    /// <summary>How much of the texture one copy of the surface shows (a sprite sheet's cell: 1 / columns, 1 / rows).</summary>
    public System.Numerics.Vector2 mainTextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Where in the texture the shown part starts (bottom-left, in texture units).</summary>
    public System.Numerics.Vector2 mainTextureOffset { get; set; }

    /// <summary>Light the surface gives off whatever the lighting (black: none).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Toon surfaces get a dark outline unless this is switched off (flat ground, decals).</summary>
    public bool outline { get; set; } = true;

    /// <summary>Id of the main colour by its shader name ("_Color"), for code that tweens colours by property.</summary>
    public static readonly int ColorId = PropertyToID("_Color");

    /// <summary>Id of the emitted colour by its shader name ("_EmissionColor").</summary>
    public static readonly int EmissionColorId = PropertyToID("_EmissionColor");

    /// <summary>A stable id for a shader property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name ?? "") hash = (hash ^ c) * 16777619;
            return (int)hash;
        }
    }

    /// <summary>True for the colour properties this material has: "_Color" and "_EmissionColor".</summary>
    public bool HasProperty(int nameID) => nameID == ColorId || nameID == EmissionColorId;

    public bool HasProperty(string name) => HasProperty(PropertyToID(name));

    /// <summary>The colour property's value; a property the material lacks reads as black with a warning.</summary>
    public Color GetColor(int nameID)
    {
        if (nameID == ColorId) return color;
        if (nameID == EmissionColorId) return emission;
        Log.Warning($"Material \"{name}\" has no colour property {nameID}");
        return Color.black;
    }

    public Color GetColor(string name) => GetColor(PropertyToID(name));

    /// <summary>Sets a colour property; a property the material lacks is ignored with a warning.</summary>
    public void SetColor(int nameID, Color value)
    {
        if (nameID == ColorId) color = value;
        else if (nameID == EmissionColorId) emission = value;
        else Log.Warning($"Material \"{name}\" has no colour property {nameID}");
    }

    public void SetColor(string name, Color value) => SetColor(PropertyToID(name), value);

    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"{name} ({shading}, {color.ToHex()})";
}
