namespace Partbots.Engine.Desktop;

/// <summary>What must be equal for objects to share one draw call.</summary>
internal readonly record struct BatchKey(uint MeshId, uint TextureId, ShadingMode Shading, Color Emission, bool ReceiveShadows, bool Outline);
