namespace Partbots.Engine;

/// <summary>A scene waiting to be unloaded on the next scene step.</summary>
internal sealed record SceneUnload(Scene Scene, AsyncOperation Operation);
