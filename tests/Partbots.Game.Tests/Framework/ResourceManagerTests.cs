/*
 * Checks how a role id becomes a template path and how template paths are loaded: a path that
 * carries an extension reaches the same object as one without, while editor-style requests give
 * null.
 */
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Framework;

public sealed class ResourceManagerTests
{
    [Theory]
    [InlineData(7, "Roles/07/07")]
    [InlineData(123, "Roles/123/123")]
    public void Role_template_paths_have_two_digits_at_least(int id, string path) =>
        Assert.Equal(path, ResourceManager.GetRoleTemplatePath(id));

    [Fact]
    public void A_template_path_loads_without_its_extension_and_editor_paths_load_nothing()
    {
        var viaExtension = ResourceManager.Load<GameObject>(ResourceManager.audioSourceTemPath);
        Assert.NotNull(viaExtension);
        Assert.Same(viaExtension, Resources.Load<GameObject>("Shared/Templates/AudioSource"));
        Assert.Same(viaExtension, ResourceManager.LoadTemplate<GameObject>("Shared/Templates/AudioSource"));
        Assert.Null(ResourceManager.Load<GameObject>("Assets/Shared/Templates/AudioSource"));
        // The same path loads two lines up without the flags, so the flags alone turn this into an
        // empty result.
        Assert.Null(ResourceManager.Load<GameObject>("Shared/Templates/AudioSource", true, false));
        Assert.Null(ResourceManager.Load<GameObject>("Shared/Templates/Nothing"));
    }
}
