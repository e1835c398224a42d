using System.Numerics;

namespace Partbots.Engine.Desktop;

/// <summary>A see-through object waiting to be drawn back to front.</summary>
internal readonly record struct VisibleObject(GpuMesh Mesh, Material Material, Matrix4x4 Instance, float Distance, bool ReceiveShadows);
