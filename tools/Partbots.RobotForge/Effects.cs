/*
 * Builds the templates of the battle's hit effects, bullets and bomb, each paired with the path it
 * is loaded from. Burst takes a continuous spray from Fx and edits its JSON into a single shot,
 * and GuitarFx puts a ring beside such a burst. Bullet makes the body that both bullets share, and
 * GunBullet adds a behaviour to it. Burst and GuitarFx find what they edit by its position, so
 * they rely on the order in which Node writes children and components.
 */
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>The battle's one-shot effects and projectiles, at the paths the game loads them from.</summary>
public static class Effects
{
    public static IEnumerable<(string path, JsonObject json)> All()
    {
        yield return ("Scene/Battle/Effects/HitFX", Burst("HitFX", "#fff2a0", "#ff8a1e", 0.35f, 18));
        yield return ("Scene/Battle/Effects/tongyongbaodian", Burst("tongyongbaodian", "#ffffff", "#ffb040", 0.6f, 30));
        yield return ("Scene/Battle/Effects/ExplosionFX", Burst("ExplosionFX", "#ffd04a", "#5a5550", 0.9f, 40));
        yield return ("Scene/Battle/Effects/PutupFX", Burst("PutupFX", "#7ff7ff", "#ffffff", 0.3f, 26, up: true));
        yield return ("Scene/Battle/Effects/GuitarFX", GuitarFx());
        yield return ("Scene/Battle/Widget/Bullet", GunBullet());
        yield return ("Scene/Battle/物件/Bullet", Bullet("Bullet", "#ff4d4d"));
        yield return ("Scene/Battle/Widget/Bomb", Bomb());
    }

    /// <summary>A single burst of sparks in every direction (or upward), gone within a second.</summary>
    private static JsonObject Burst(string name, string color, string fade, float size, int count, bool up = false)
    {
        // The rate is 0 because the particles come from the burst set below. An upward burst is
        // slower and narrower, and its negative gravity keeps it rising.
        var fx = Fx.Spray("Sparks", color, fade, up ? 3f : 5f, 0, size, up ? 30 : 80, 0.6f, up ? -0.2f : 0.5f, "Additive", playOnAwake: true);
        // Fx sprays along +z, and the turn of -90 degrees about x points that upwards.
        var json = new Node(name).Rot(-90, 0, 0).Add(fx).ToJson();
        // Sparks is the first child and the particle system its first component. Putting anything
        // ahead of either would make the lines below edit the wrong object.
        var ps = (JsonObject)json["children"]![0]!["components"]![0]!;
        ps["main"]!["loop"] = false;
        ps["main"]!["duration"] = 0.2;
        // The whole count comes at time 0. Spray caps a system at 80 particles, so a higher count
        // would be cut short; the largest passed in here is 40.
        ps["emission"] = new JsonObject { ["rateOverTime"] = 0, ["bursts"] = new JsonArray(new JsonObject { ["time"] = 0, ["minCount"] = count, ["maxCount"] = count }) };
        // An upward burst keeps the cone that Spray wrote.
        if (!up) ps["shape"] = new JsonObject { ["shapeType"] = "Sphere", ["radius"] = 0.2 };
        return json;
    }

    /// <summary>The guitar's shock ring: notes and a flat ring that race outward.</summary>
    private static JsonObject GuitarFx()
    {
        var json = Burst("GuitarFX", "#ff8ad8", "#9b6bff", 0.4f, 24);
        var ring = Fx.Spray("Ring", "#ffffff", "#ff8ad8", 7f, 0, 0.25f, 90, 0.5f, 0, "Additive", playOnAwake: true).ToJson();
        var ps = (JsonObject)ring["components"]![0]!;
        ps["main"]!["loop"] = false;
        ps["emission"] = new JsonObject { ["rateOverTime"] = 0, ["bursts"] = new JsonArray(new JsonObject { ["time"] = 0, ["minCount"] = 36, ["maxCount"] = 36 }) };
        // A cone of 89 degrees is almost a flat disc around the upward axis, so the ring spreads
        // level. At speeds of 5.6 to 7 and lives of 0.35 to 0.5 s its particles travel about 2 to
        // 3.5 units.
        ps["shape"] = new JsonObject { ["shapeType"] = "Cone", ["angle"] = 89, ["radius"] = 0.1 };
        ((JsonArray)json["children"]!).Add(ring);
        return json;
    }

    private static JsonObject Bullet(string name, string color) => new Node(name).Layer("Bullet")
        .Component("SphereCollider", new JsonObject { ["radius"] = 0.15, ["isTrigger"] = true })
        .Component("TrailRenderer", new JsonObject { ["time"] = 0.15, ["startWidth"] = 0.12, ["endWidth"] = 0.0,
            ["colorGradient"] = new JsonObject
            {
                ["colorKeys"] = new JsonArray(new JsonObject { ["color"] = color, ["time"] = 0 }, new JsonObject { ["color"] = "#ffffff", ["time"] = 1 }),
                ["alphaKeys"] = new JsonArray(new JsonObject { ["alpha"] = 1, ["time"] = 0 }, new JsonObject { ["alpha"] = 0, ["time"] = 1 }),
            } })
        .Add(new Node("Shell").Scale(0.16f, 0.16f, 0.3f).Mesh("sphere", color, shading: "Unlit")).ToJson();

    /// <summary>The runners' gun bullet: it flies at its target and bursts in sparks on what it hits.</summary>
    private static JsonObject GunBullet()
    {
        // The body is finished JSON by now, so the behaviour is appended to its component list
        // directly. The hit effect is named by path, which has to stay the same as the HitFX entry
        // in All.
        var json = Bullet("Bullet", "#ffd04a");
        ((JsonArray)json["components"]!).Add(new JsonObject
        {
            ["type"] = "Bullet", ["speed"] = 14, ["hitFxPref"] = Node.Asset("Scene/Battle/Effects/HitFX"),
        });
        return json;
    }

    /// <summary>
    /// Physics does not move a kinematic body without gravity, so the bomb's flight has to come
    /// from code. The spark keeps the loop and rate of Spray, unlike the bursts, so the fuse goes
    /// on burning until the bomb is gone.
    /// </summary>
    private static JsonObject Bomb() => new Node("Bomb").Layer("Bullet")
        .Component("SphereCollider", new JsonObject { ["radius"] = 0.3, ["isTrigger"] = true })
        .Component("Rigidbody", new JsonObject { ["isKinematic"] = true, ["useGravity"] = false })
        .Component("Bomb", new JsonObject { ["distance"] = 5 })
        .Add(
            new Node("Ball").Scale(0.55f).Mesh("sphere", "#23252e"),
            new Node("Cap").At(0, 0.27f, 0).Scale(0.16f, 0.05f, 0.16f).Mesh("cylinder", "#c9d2e8"),
            new Node("Fuse").At(0.04f, 0.36f, 0).Rot(0, 0, -20).Scale(0.03f, 0.08f, 0.03f).Mesh("cylinder", "#8a5a2b"),
            Fx.Spray("Spark", "#fff2a0", "#ff6a1e", 1.5f, 30, 0.12f, 40, 0.25f, 0, "Additive", playOnAwake: true).At(0.07f, 0.45f, 0).Rot(-90, 0, 0))
        .ToJson();
}
