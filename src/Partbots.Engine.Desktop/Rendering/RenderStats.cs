namespace Partbots.Engine.Desktop;

/// <summary>What the last frame drew.</summary>
public readonly record struct RenderStats(int Cameras, int Objects, int DrawCalls, int ShadowCasters);
