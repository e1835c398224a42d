/*
 * Checks which layers and which single colliders may touch, whether set in the settings, through
 * the static physics calls or by changing an object's layer. The tests drop boxes on the
 * PhysicsScene floor and tell from their height whether they landed or fell through. A unit box
 * resting on the floor has its centre at 0.5, and one that was let through is soon well below 0.
 */
using System.Numerics;
using P = Partbots.Engine.Physics;

namespace Partbots.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void The_matrix_in_the_settings_lets_ignored_layers_pass_through_and_not_trigger()
    {
        // A pair may use layer names or numbers. 12 and 14 are Block and Player, the layers given
        // below to the zone and to the box that stands in it.
        using var scene = new PhysicsScene("""{ "ignoreLayerCollisions": [["Ground", "Enemy"], [12, 14]] }""");
        scene.Floor();
        var enemy = scene.DynamicBox("Enemy", new Vector3(0, 1, 0));
        enemy.gameObject.layer = PhysicsScene.Enemy;
        var player = scene.DynamicBox("Player", new Vector3(3, 1, 0));
        player.gameObject.layer = PhysicsScene.Player;
        var zone = scene.StaticBox("Zone", new Vector3(3, 0.5f, 0), new Vector3(2, 3, 2), trigger: true);
        zone.gameObject.layer = PhysicsScene.Block;
        var heard = zone.gameObject.AddComponent<ContactRecorder>();

        scene.RunFor(1f);

        // The settings list Ground first, so asking in the other order also shows that the pair
        // has no direction.
        Assert.True(P.GetIgnoreLayerCollision(PhysicsScene.Enemy, PhysicsScene.Ground));
        Assert.False(P.GetIgnoreLayerCollision(PhysicsScene.Player, PhysicsScene.Ground));
        Assert.True(enemy.transform.position.Y < -1f, "the enemy fell through the ground");
        Assert.Equal(0.5f, player.transform.position.Y, 1);
        Assert.Empty(heard.Log);
    }

    [Fact]
    public void Settings_entries_that_name_no_layer_are_reported_and_skipped()
    {
        using var log = Log.Capture();
        using var scene = new PhysicsScene("""{ "ignoreLayerCollisions": [["Ground", "Nowhere"], "Ground", ["Ground", "Player"]] }""");

        Assert.True(P.GetIgnoreLayerCollision(PhysicsScene.Ground, PhysicsScene.Player));
        // Two entries are bad: one holds an unknown name and one is a lone string instead of a
        // pair. The valid third entry must still take effect.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("ignoreLayerCollisions")));
    }

    [Fact]
    public void Ignoring_a_layer_pair_at_run_time_drops_a_resting_contact_and_can_be_undone()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var box = scene.DynamicBox("Box", new Vector3(0, 0.5f, 0));
        var other = scene.DynamicBox("Other", new Vector3(3, 0.5f, 0));
        other.gameObject.layer = PhysicsScene.Player;
        scene.RunFor(0.5f);

        // Layer 0 is where new objects start, so this affects Box but not Other, which was moved
        // to Player.
        P.IgnoreLayerCollision(PhysicsScene.Ground, 0);
        scene.RunFor(0.5f);
        P.IgnoreLayerCollision(PhysicsScene.Ground, 0, false);
        // Created after the pair collides again, so this box has to land, while the first one has
        // already dropped.
        var high = scene.DynamicBox("Late", new Vector3(-3, 2, 0));
        scene.RunFor(1f);

        Assert.True(box.transform.position.Y < -0.5f, "the box fell once its layer stopped colliding with the ground");
        Assert.Equal(0.5f, other.transform.position.Y, 1);
        Assert.Equal(0.5f, high.transform.position.Y, 1);
    }

    [Fact]
    public void Moving_a_body_to_an_ignored_layer_lets_it_drop_through()
    {
        using var scene = new PhysicsScene("""{ "ignoreLayerCollisions": [["Ignore Raycast", "Ground"]] }""");
        scene.Floor();
        var piece = scene.DynamicBox("Piece", new Vector3(0, 0.5f, 0));
        scene.RunFor(0.5f);

        // Layer 2 is Ignore Raycast in the scene's layer list. The box is already resting, so the
        // change must also end a contact that exists.
        piece.gameObject.layer = 2;
        scene.RunFor(1f);

        Assert.True(piece.transform.position.Y < -1f);
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_pass_through_until_either_leaves_the_world()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var box = scene.DynamicBox("Box", new Vector3(0, 2, 0));
        var boxCollider = box.GetComponent<Collider>()!;
        P.IgnoreCollision(boxCollider, floor);
        Assert.True(P.GetIgnoreCollision(floor, boxCollider));

        scene.RunFor(1f);
        Assert.True(box.transform.position.Y < -1f);

        // Disabling takes the collider out of the world and its ignored pair goes with it, so
        // enabling it again starts with normal collisions.
        boxCollider.enabled = false;
        boxCollider.enabled = true;
        Assert.False(P.GetIgnoreCollision(floor, boxCollider));
    }
}
