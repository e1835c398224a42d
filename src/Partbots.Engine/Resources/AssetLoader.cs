namespace Partbots.Engine;

/// <summary>How one asset kind is read: the type it gives, the file extensions tried in order, and the reader.</summary>
internal sealed record AssetLoader(Type AssetType, string[] Extensions, Func<string, EngineObject?> Load, Delegate Source);
