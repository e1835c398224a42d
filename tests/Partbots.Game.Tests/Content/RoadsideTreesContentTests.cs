using Partbots.Battle;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Game.Tests.Support;
using Partbots.MapChecker;

namespace Partbots.Game.Tests.Content;

/// <summary>
/// Every map's road runs between trees: beside each side of every stretch of road a tree stands within a few
/// metres along it, or the far leg of a bend lies there instead, corners and the stretch past the finish included;
/// where the road turns or ends, trees stand ahead as well, so the view down a leg does not end in bare meadow.
/// </summary>
public sealed class RoadsideTreesContentTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<int> Maps => new(MapCheck.Maps());

    [Theory]
    [MemberData(nameof(Maps))]
    public void Trees_line_both_sides_of_the_road(int mapId)
    {
        var map = EngineObject.Instantiate(ResourceManager.Load<GameObject>(Battle3DScene.GetMapTemplatePath(mapId))!);
        var tiles = Roadside.Tiles(map);
        var bare = Roadside.Bare(tiles, Roadside.Trees(map));

        Assert.NotEmpty(tiles);
        Assert.True(bare.Count == 0, $"map {mapId:00}: {bare.Count} bare roadsides of {tiles.Count * 3}: {string.Join("; ", bare)}");
    }
}
