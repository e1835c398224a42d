namespace Partbots.Engine;

/// <summary>
/// Names an <see cref="IAssetLoaderModule"/> of this assembly: <c>[assembly: AssetLoaderModule(typeof(AudioLoaders))]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class AssetLoaderModuleAttribute : Attribute
{
    public AssetLoaderModuleAttribute(Type moduleType) => ModuleType = moduleType;

    public Type ModuleType { get; }
}
