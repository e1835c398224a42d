using System.Numerics;
using Partbots.MapChecker;

namespace Partbots.TreePlanter;

/// <summary>
/// Where new trees go: beside each bare side of the road in turn, out on the meadow, clear of every piece of road
/// (a bend's other leg included) and of the trees already there; each one clothes the stretch around it.
/// </summary>
public static class Planting
{
    // Out from a tile's middle: past the kerb and the verge, where the scenery's own trees stand.
    private const float NearOut = 7f, FarOut = 9.5f;
    // Clear of the road (a tile is 6 wide and 4 long) by a canopy's width, and of other trees.
    private const float RoadClearAcross = 4.8f, RoadClearAlong = 3.6f, TreeSpacing = 3f;
    private const int TriesPerSide = 24;

    public static List<PlantedTree> Plant(List<Roadside.Tile> tiles, List<Vector3> trees, Random random)
    {
        var planted = new List<PlantedTree>();
        var standing = new List<Vector3>(trees);
        var given = new HashSet<Roadside.Side>();
        while (Roadside.Bare(tiles, standing).Where(s => !given.Contains(s)).Cast<Roadside.Side?>().FirstOrDefault() is { } side)
        {
            given.Add(side);
            for (int i = 0; i < TriesPerSide; i++)
            {
                float along = (float)(random.NextDouble() * 2 - 1) * 2f;
                float outward = NearOut + (float)random.NextDouble() * (FarOut - NearOut) + i * 0.25f;
                var at = side.Tile.At + side.Out * outward + side.Across * along;
                if (!Clear(at, tiles, standing)) continue;
                standing.Add(at);
                planted.Add(new PlantedTree(random.NextDouble() < 0.4, at, (float)random.NextDouble() * 360f, 1.15f + (float)random.NextDouble() * 0.3f));
                break;
            }
        }
        return planted;
    }

    private static bool Clear(Vector3 at, List<Roadside.Tile> tiles, List<Vector3> trees) =>
        tiles.All(t =>
        {
            var d = at - t.At;
            return MathF.Abs(Vector3.Dot(d, t.Right)) > RoadClearAcross || MathF.Abs(Vector3.Dot(d, t.Forward)) > RoadClearAlong;
        }) && trees.All(t => Vector3.Distance(t, at) > TreeSpacing);
}
