using System.Numerics;

namespace Partbots.Engine.Tests.Templates;

/// <summary>A struct holding a reference, so copies must go member by member.</summary>
public struct ProbePoint
{
    public Vector3 offset;
    public Transform? anchor;
}
