namespace Partbots.Engine;

/// <summary>
/// Registers an assembly's asset loaders with <see cref="Resources"/>. Name the implementing type in an
/// <see cref="AssetLoaderModuleAttribute"/> on its assembly; Resources creates it with its parameterless
/// constructor and calls <see cref="Register"/> once, the first time it looks for a loader after that assembly
/// was loaded, so no host has to remember to call anything.
/// </summary>
public interface IAssetLoaderModule
{
    void Register();
}
