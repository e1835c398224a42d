namespace Partbots.Engine;

/// <summary>How a material is lit and blended.</summary>
public enum ShadingMode
{
    /// <summary>Banded cartoon light, shadows and a dark outline; opaque.</summary>
    Toon,
    /// <summary>The colour (and texture) as it is, no light; opaque.</summary>
    Unlit,
    /// <summary>Toon light, blended by the colour's alpha, drawn after the opaque objects from far to near.</summary>
    Transparent,
    /// <summary>Unlit colour added onto what is behind it (glows, flashes).</summary>
    Additive,
}
