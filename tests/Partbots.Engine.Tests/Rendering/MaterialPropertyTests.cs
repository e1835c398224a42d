/*
 * Checks that a material's colours can be read and written through property names or ids, and that
 * touching a property it lacks warns instead of throwing. Each test builds its own red material.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.Rendering;

public sealed class MaterialPropertyTests
{
    [Fact]
    public void Colour_properties_by_name_or_id_reach_the_colour_and_the_emission()
    {
        var m = new Material(Color.red);
        Assert.Equal(Material.ColorId, Material.PropertyToID("_Color"));
        Assert.True(m.HasProperty("_Color") && m.HasProperty(Material.EmissionColorId));
        Assert.Equal(Color.red, m.GetColor(Material.ColorId));
        m.SetColor("_EmissionColor", Color.blue);
        m.SetColor(Material.ColorId, Color.green);
        Assert.Equal(Color.blue, m.emission);
        Assert.Equal(Color.green, m.color);
    }

    [Fact]
    public void A_property_the_material_lacks_is_reported_and_changes_nothing()
    {
        var m = new Material(Color.red);
        using var log = Log.Capture();
        Assert.False(m.HasProperty("_TintColor"));
        m.SetColor("_TintColor", Color.blue);
        Assert.Equal(Color.black, m.GetColor("_TintColor"));
        Assert.Equal(Color.red, m.color);
        // Two warnings for three calls: the write and the read each log one, while HasProperty
        // asks silently.
        Assert.Equal(2, log.Warnings.Count());
    }
}
