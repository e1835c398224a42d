/*
 * Follows a renderer's material list from a JSON template into two instances of the prefab,
 * checking that a colour changed on one does not show on the other and that the list can be
 * replaced or emptied. The host lives as long as the test object.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.Rendering;

public sealed class RendererMaterialsTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_template_gives_a_renderer_several_materials_that_each_copy_keeps_and_changes_on_its_own()
    {
        using var log = Log.Capture();
        var prefab = TemplateLoader.Parse("""
            { "name": "Lamp", "components": [ { "type": "MeshRenderer", "mesh": "sphere",
              "materials": [ { "color": "#ff0000" }, { "color": "#ffffff40", "shading": "Additive" } ] } ] }
            """, "lamp.json")!;
        Assert.Empty(log.Errors);
        var a = EngineObject.Instantiate(prefab).GetComponent<MeshRenderer>()!;
        var b = EngineObject.Instantiate(prefab).GetComponent<MeshRenderer>()!;
        Assert.Equal(2, a.materialCount);
        Assert.Equal(ShadingMode.Additive, a.GetSharedMaterial(1)!.shading);
        Assert.Equal(2, b.materialCount);

        // Reading materials gives this renderer its own copies, so the change shows in its shared
        // list but not in the other instance's.
        a.materials[1]!.color = Color.green;
        Assert.Equal(Color.green, a.GetSharedMaterial(1)!.color);
        Assert.NotEqual(Color.green, b.GetSharedMaterial(1)!.color);

        b.sharedMaterials = new Material?[] { new(Color.blue) };
        Assert.Equal(1, b.materialCount);
        Assert.Equal(Color.blue, b.sharedMaterial!.color);
        // An empty array still leaves one slot, holding null, so the count stays at 1.
        b.sharedMaterials = Array.Empty<Material?>();
        Assert.Equal(1, b.materialCount);
        Assert.Null(b.sharedMaterial);
    }
}
