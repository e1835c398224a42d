/*
 * Checks ray casts, sphere casts and overlap tests against colliders at known places. The queries
 * are static calls that act on the current world, so a PhysicsScene must exist before they are
 * made. No test here runs a step: colliders have to be found as soon as they are built, moved or
 * given another layer. Expected distances follow from the box sizes, whose faces lie half a size
 * from the centre.
 */
using System.Numerics;
using P = Partbots.Engine.Physics;

namespace Partbots.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// A mask has one bit per layer, so the layer number has to be shifted and cannot be passed as
    /// it is.
    /// </summary>
    private const int GroundMask = 1 << PhysicsScene.Ground;

    [Fact]
    public void A_ray_cast_down_on_the_ground_layer_finds_the_ground_height_under_everything_else()
    {
        using var scene = new PhysicsScene();
        scene.Floor(y: 1.25f);
        scene.StaticBox("Crate", new Vector3(0, 2, 0), Vector3.One);
        // Both boxes lie above the floor on the ray's path. The crate is left out by the layer
        // mask, while the water is on the right layer and is left out only because triggers are
        // ignored.
        scene.StaticBox("Water", new Vector3(0, 3, 0), new Vector3(4, 1, 4), trigger: true).gameObject.layer = PhysicsScene.Ground;

        bool hit = P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var info, 100f, GroundMask, QueryTriggerInteraction.Ignore);

        Assert.True(hit);
        Assert.Equal("Floor", info.collider.name);
        Assert.Equal(1.25f, info.point.Y, 4);
        // The ray starts at 10 and the floor's top is at 1.25, which leaves 8.75.
        Assert.Equal(8.75f, info.distance, 4);
        Assert.Equal(Vector3.UnitY, info.normal);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, "Water")]
    [InlineData(QueryTriggerInteraction.Ignore, "Floor")]
    [InlineData(QueryTriggerInteraction.UseGlobal, "Water")]
    public void Triggers_are_hit_only_when_the_query_asks_for_them(QueryTriggerInteraction triggers, string first)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.StaticBox("Water", new Vector3(0, 1, 0), new Vector3(4, 1, 4), trigger: true);

        // The water's top is at 1.5, above the floor, so the name of the first hit tells whether
        // triggers counted. UseGlobal follows the engine-wide setting, which lets them count here.
        P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var info, 100f, P.AllLayers, triggers);

        Assert.Equal(first, info.collider.name);
    }

    [Fact]
    public void Queries_skip_layers_outside_the_mask_and_the_ignore_raycast_layer_by_default()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var loose = scene.StaticBox("Loose", new Vector3(0, 1, 0), Vector3.One);
        loose.gameObject.layer = 2;

        // No mask is given, so the default one applies and skips layer 2. The next call passes
        // AllLayers and gets both boxes.
        Assert.Equal("Floor", P.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY).Single().collider.name);
        Assert.Equal(2, P.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, P.AllLayers).Length);
        Assert.False(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 100f, 1 << PhysicsScene.Enemy));
        // The sphere lies wholly inside the loose box, so only the default mask can make this
        // check fail.
        Assert.False(P.CheckSphere(new Vector3(0, 1, 0), 0.2f));
        Assert.True(P.CheckSphere(new Vector3(0, 1, 0), 0.2f, P.AllLayers));
    }

    [Fact]
    public void A_ray_does_not_report_the_collider_it_starts_in_nor_anything_past_its_length()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        scene.StaticBox("Room", new Vector3(0, 5, 0), new Vector3(4, 4, 4));

        // The ray starts at the centre of the room, which spans heights 3 to 7, so the room is not
        // reported and the floor is the first hit.
        Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var info));
        Assert.Equal("Floor", info.collider.name);
        // From 10 a ray of length 2 ends at 8, one unit short of the room's top.
        Assert.False(P.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 2f));
    }

    [Fact]
    public void RaycastAll_lists_every_collider_along_the_ray_nearest_first()
    {
        using var scene = new PhysicsScene();
        // The far box is made first, so a list in order of creation would fail the order check
        // below.
        scene.StaticBox("Far", new Vector3(0, 0, 10), Vector3.One);
        scene.StaticBox("Near", new Vector3(0, 0, 3), Vector3.One);
        scene.StaticBox("Aside", new Vector3(3, 0, 5), Vector3.One);

        var hits = P.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 20f);
        var buffer = new RaycastHit[1];

        Assert.Equal(new[] { "Near", "Far" }, hits.Select(h => h.collider.name));
        Assert.Equal(new[] { 2.5f, 9.5f }, hits.Select(h => MathF.Round(h.distance, 3)));
        // The buffer holds one hit while two boxes lie on the ray. The result counts what was
        // written, not what was there.
        Assert.Equal(1, P.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer, 20f));
        Assert.Equal("Near", buffer[0].collider.name);
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        using var scene = new PhysicsScene();
        scene.StaticBox("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        scene.StaticBox("Post", new Vector3(0.8f, 0, 2), new Vector3(0.2f, 4, 0.2f));

        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var wide, 20f));
        Assert.True(P.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.1f, out var thin, 20f));

        // The post's near face is 1.9 along the cast, 0.7 to the side: a sphere of 0.5 misses it by 0.2.
        Assert.Equal("Wall", wide.collider.name);
        // The distance is how far the sphere's centre travels: the wall's face is at 4.5, less the
        // radius of 0.5. The point lies on the wall itself, hence 4.5 for its z.
        Assert.Equal(4f, wide.distance, 2);
        Assert.Equal(-1f, wide.normal.Z, 2);
        Assert.Equal(4.5f, wide.point.Z, 2);
        Assert.Equal("Wall", thin.collider.name);
    }

    [Fact]
    public void Overlap_tests_find_colliders_by_their_shape_not_their_box()
    {
        using var scene = new PhysicsScene();
        var turned = scene.StaticBox("Turned", new Vector3(2, 0, 0), new Vector3(2, 2, 0.2f));
        // A turn of 45 degrees about Y makes the thin plate run from about (1.3, 0, 0.7) to (2.7,
        // 0, -0.7), so two corners of its bounding box are empty.
        turned.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        scene.StaticBox("Near", new Vector3(0, 0, 1.2f), Vector3.One).gameObject.layer = PhysicsScene.Enemy;
        var ball = scene.DynamicSphere("Ball", new Vector3(-2, 0, 0));
        ball.useGravity = false;

        // The near box starts at z = 0.7, within the radius of 0.8. The plate and the ball are
        // both more than 1.2 away.
        Assert.Equal(new[] { "Near" }, P.OverlapSphere(Vector3.Zero, 0.8f).Select(c => c.name));
        Assert.Empty(P.OverlapSphere(new Vector3(0, 0, 1.2f), 0.8f, 1 << PhysicsScene.Ground));
        // (1.3, 0, -0.7) lies inside the turned plate's bounding box, but far from the plate itself.
        Assert.Empty(P.OverlapBox(new Vector3(1.3f, 0, -0.7f), new Vector3(0.1f)));
        Assert.Equal(new[] { "Turned" }, P.OverlapBox(new Vector3(1.3f, 0, 0.7f), new Vector3(0.1f)).Select(c => c.name));
        Assert.Equal(new[] { "Turned" }, P.OverlapBox(new Vector3(2, 0, 0), new Vector3(0.1f), Quaternion.Identity).Select(c => c.name));
        // The ball's surface is at x = -2.5 and the query sphere reaches from -2.8 to -2.4, so
        // they overlap although its centre is outside the ball.
        Assert.Equal(new[] { "Ball" }, P.OverlapSphere(new Vector3(-2.6f, 0, 0), 0.2f).Select(c => c.name));
        var found = new Collider[4];
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(-2, 0, 0), 0.1f, found));
    }

    [Fact]
    public void A_collider_moved_by_its_transform_is_found_at_its_new_place_at_once()
    {
        using var scene = new PhysicsScene();
        var box = scene.StaticBox("Mover", Vector3.Zero, Vector3.One);

        box.transform.position = new Vector3(10, 0, 0);

        // No step has run since the move, so the query itself must see the new transform.
        Assert.False(P.CheckSphere(Vector3.Zero, 0.3f));
        Assert.True(P.CheckSphere(new Vector3(10, 0, 0), 0.3f));
        // This call tests the one collider it is made on, not the world.
        Assert.True(box.Raycast(new Ray(new Vector3(10, 5, 0), -Vector3.UnitY), out var hit, 10f));
        Assert.Equal(0.5f, hit.point.Y, 4);
    }
}
