/*
 * Lays an invented map over the game's content and compares the map checker's census of it with
 * one worked out by hand, covering nested templates, plain components and road pieces that must
 * not count.
 */
using Partbots.Engine.Tests.Support;
using Partbots.MapChecker;

namespace Partbots.Game.Tests.Enemies;

/// <summary>What the map checker counts on a map: placed kinds, the ones nested in them, and what only dresses the road.</summary>
public sealed class MapCensusTests
{
    private const string Map = """
        { "name": "97",
          "children": [
            { "template": "Scene/Battle/Road/SceneryOpen" },
            { "template": "Scene/Battle/Road/CameraRig" },
            { "template": "Scene/Battle/Road/Straight" },
            { "template": "Scene/Battle/Road/Gap" },
            { "name": "LogicObjects", "children": [
              { "template": "Scene/Battle/物件/Wall" },
              { "template": "Scene/Battle/物件/Enemy/ShieldedShootingEnemy" },
              { "template": "Scene/Battle/物件/Bullet/Bullet01" },
              { "name": "Crate", "components": [{"type": "BlowWidget"}] } ] } ] }
        """;

    [Fact]
    public void A_map_counts_what_it_places_and_what_that_holds_but_not_plain_road_or_set_dressing()
    {
        // The overlay has to be in place before the census looks up map 97, since the map exists
        // only in this dictionary.
        using var content = new ContentOverlay(new Dictionary<string, string> { ["Scene/Battle/场景/97.json"] = Map });

        var census = MapCensus.Of(97);

        // The one ShieldedShootingEnemy gives three entries: itself and the ShootingEnemy and
        // EnemyShield within it. Crate counts as Blowable through its BlowWidget, while the
        // scenery, camera rig, straight road and bullet give none.
        Assert.Equal(
            new Dictionary<string, int> { ["Gap"] = 1, ["Wall"] = 1, ["ShieldedShootingEnemy"] = 1, ["ShootingEnemy"] = 1, ["EnemyShield"] = 1, ["Blowable"] = 1 },
            census.Counts.ToDictionary());
        Assert.Equal(new[] { "ShieldedShootingEnemy", "ShootingEnemy" }, census.Enemies.Select(e => e.Key).Order());
        Assert.Equal(new[] { "Gap", "Wall" }, census.Obstacles.Select(e => e.Key));
        Assert.False(census.HasBoss);
    }
}
