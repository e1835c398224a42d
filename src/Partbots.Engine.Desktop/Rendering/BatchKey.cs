using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>What must be equal for objects to share one draw call.</summary>
/// <remarks><see cref="TextureTransform"/> is the material's texture scale (xy) and offset (zw).</remarks>
internal readonly record struct BatchKey(uint MeshId, uint TextureId, Vector4 TextureTransform, ShadingMode Shading, Color Emission, bool ReceiveShadows);
