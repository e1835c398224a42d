[assembly: Partbots.Engine.AssetLoaderModule(typeof(Partbots.Engine.UIAssetLoaders))]

namespace Partbots.Engine;

/// <summary>Registers the UI's asset kinds with the resource loader: fonts and sprites.</summary>
internal sealed class UIAssetLoaders : IAssetLoaderModule
{
    public void Register()
    {
        Resources.RegisterLoader(Font.Extensions, Font.Read);
        Resources.RegisterLoader(Sprite.Extensions, Sprite.Read);
    }
}
