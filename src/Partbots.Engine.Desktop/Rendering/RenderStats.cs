namespace Partbots.Engine.Desktop;

/// <summary>What the last frame drew, with the triangles each pass sent (all cameras together).</summary>
public readonly record struct RenderStats(int Cameras, int Objects, int DrawCalls, int ShadowCasters,
    int ShadowTriangles, int OpaqueTriangles, int OutlineTriangles);
