using System.Numerics;
using System.Text.RegularExpressions;
using Partbots.Course;
using Partbots.Engine;

namespace Partbots.MapChecker;

/// <summary>
/// The trees along a map's road. The road is its tiles (the ground-layer boxes of its road pieces); each tile has a
/// left and a right side and the view ahead of it, and a side is bare when no tree stands beside it within
/// <see cref="MaxAlong"/> metres along the road and no other road (the far leg of a bend, the road going on) lies
/// there instead. The view ahead is bare only where the road stops: the outside of a bend and the road's end.
/// </summary>
public static partial class Roadside
{
    /// <summary>How far along the road the nearest tree on a side may stand.</summary>
    public const float MaxAlong = 9f;
    /// <summary>How far out from a tile's middle a tree (or another road) counts as beside it.</summary>
    public const float NearSide = 4f, FarSide = 16f;

    public readonly record struct Tile(Vector3 At, Vector3 Forward)
    {
        public Vector3 Right => Vector3.Normalize(new Vector3(Forward.Z, 0f, -Forward.X));
    }

    /// <summary>A side of a tile: -1 left, 1 right, 0 the view ahead.</summary>
    public readonly record struct Side(Tile Tile, float Sign)
    {
        public Vector3 Out => Sign == 0 ? Tile.Forward : Tile.Right * Sign;
        public Vector3 Across => Sign == 0 ? Tile.Right : Tile.Forward;
        public override string ToString() => $"({Tile.At.X:0},{Tile.At.Z:0}) {(Sign < 0 ? "left" : Sign > 0 ? "right" : "ahead")}";
    }

    public static List<Tile> Tiles(GameObject map) =>
        map.GetComponentsInChildren<Track>(true)
            .SelectMany(track => track.GetComponentsInChildren<BoxCollider>(true))
            .Where(c => c.gameObject.layer == LayerMask.NameToLayer("Ground"))
            .Select(c => new Tile(c.bounds.center with { Y = 0 }, Flat(c.transform.forward)))
            .ToList();

    public static List<Vector3> Trees(GameObject map) =>
        map.GetComponentsInChildren<Transform>(true).Where(t => TreeName().IsMatch(t.name)).Select(t => t.position with { Y = 0 }).ToList();

    /// <summary>Every side of every tile that has neither a tree nor more road beside it.</summary>
    public static List<Side> Bare(List<Tile> tiles, List<Vector3> trees)
    {
        var bare = new List<Side>();
        foreach (var tile in tiles)
            foreach (var sign in new[] { -1f, 1f, 0f })
            {
                var side = new Side(tile, sign);
                if (!trees.Any(t => Beside(side, t)) && !tiles.Any(o => o != tile && Beside(side, o.At))) bare.Add(side);
            }
        return bare;
    }

    public static bool Beside(Side side, Vector3 point)
    {
        var d = point - side.Tile.At;
        float outward = Vector3.Dot(d, side.Out);
        // The view ahead is seen face on down the leg: it wants its trees closer together than a side does.
        float along = side.Sign == 0 ? MaxAlong * 0.5f : MaxAlong;
        return outward > NearSide && outward < FarSide && MathF.Abs(Vector3.Dot(d, side.Across)) < along;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0 });

    [GeneratedRegex(@"^(Tree|Pine)\d+$")]
    private static partial Regex TreeName();
}
