using System.Globalization;
using System.Numerics;

namespace Partbots.TreePlanter;

/// <summary>One tree the planter adds: a leafy tree or a pine on the meadow, turned and sized a little at random.</summary>
public readonly record struct PlantedTree(bool Pine, Vector3 At, float Yaw, float Scale)
{
    /// <summary>The meadow every course stands in lies this far below the road.</summary>
    public const float MeadowHeight = -3f;

    public string ToJson(int index)
    {
        string kind = Pine ? "Pine" : "Tree";
        return $"{{\"template\": \"Scene/Preview/{kind}\", \"name\": \"{kind}{index:00}\", \"position\": [{F(At.X)}, {F(MeadowHeight)}, {F(At.Z)}], " +
               $"\"rotation\": [0, {Yaw:0}, 0], \"scale\": [{F(Scale)}, {F(Scale)}, {F(Scale)}]}}";
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
