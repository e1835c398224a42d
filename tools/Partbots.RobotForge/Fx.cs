/*
 * Makes the particle systems of the parts and effects as template nodes. Spray writes the full set
 * of settings, and the other methods call it with the colours, speed and spread of one effect.
 * Wind goes further: it changes the node it gets back and nests a second spray in it. A change to
 * Spray therefore reaches all of them, and the effects that Effects builds on it too.
 */
using System.Text.Json.Nodes;

namespace Partbots.RobotForge;

/// <summary>Particle effects of the parts: each emits along its object's +z, waiting until the part plays it.</summary>
public static class Fx
{
    /// <summary>
    /// Speed, size and life are upper limits. Each particle gets a random speed from 80 per cent of
    /// the value upwards, and a size and life from 70 per cent, so a speed of 4.5 gives 3.6 to 4.5.
    /// </summary>
    public static Node Spray(string name, string color, string fade, float speed, float rate, float size, float angle,
        float life = 0.6f, float gravity = 0f, string blend = "Alpha", bool playOnAwake = false, bool world = false)
    {
        // Rate times life is roughly the number of particles alive at once, and beyond
        // maxParticles a spray would thin out. The densest one here, the fast gust, reaches about
        // 50 × 0.8 = 40.
        var main = new JsonObject
        {
            ["duration"] = 1, ["loop"] = true, ["startLifetime"] = Node.Vec(life * 0.7f, life),
            ["startSpeed"] = Node.Vec(speed * 0.8f, speed), ["startSize"] = Node.Vec(size * 0.7f, size),
            ["startRotation"] = Node.Vec(0, 360), ["startColor"] = color, ["gravityModifier"] = gravity,
            ["maxParticles"] = 80,
        };
        // In world space, particles stay where they were given off while the emitter moves on,
        // which leaves a trail behind a runner.
        if (world) main["simulationSpace"] = "World";
        return new Node(name).Component("ParticleSystem", new JsonObject
        {
            ["playOnAwake"] = playOnAwake,
            ["main"] = main,
            ["emission"] = new JsonObject { ["rateOverTime"] = rate },
            ["shape"] = new JsonObject { ["shapeType"] = "Cone", ["angle"] = angle, ["radius"] = size * 0.3f },
            ["colorOverLifetime"] = new JsonObject
            {
                ["enabled"] = true,
                ["color"] = new JsonObject
                {
                    ["colorKeys"] = new JsonArray(Key("color", color, 0), Key("color", fade, 1)),
                    ["alphaKeys"] = new JsonArray(Alpha(0.95f, 0), Alpha(0.8f, 0.6f), Alpha(0, 1)),
                },
            },
            ["sizeOverLifetime"] = new JsonObject { ["enabled"] = true, ["size"] = new JsonArray(Node.Vec(0, 0.6f), Node.Vec(1, 1.4f)) },
            ["rendering"] = new JsonObject { ["texture"] = "SoftCircle", ["blendMode"] = blend },
        });
    }

    private static JsonObject Key(string field, string color, float t) => new() { [field] = color, ["time"] = t };
    private static JsonObject Alpha(float a, float t) => new() { ["alpha"] = a, ["time"] = t };

    public static Node Water(string name, bool fast) =>
        Spray(name, "#6fd3ff", "#e8f8ff", fast ? 9f : 4.5f, fast ? 60 : 30, 0.22f, 12, 0.5f, 0.6f);

    /// <summary>
    /// The negative gravity makes flames rise, where the positive value in Water bends the jet
    /// down.
    /// </summary>
    public static Node Flame(string name, bool fast) =>
        Spray(name, "#ffd04a", "#e5401a", fast ? 8f : 4f, fast ? 70 : 35, 0.35f, 10, 0.45f, -0.2f, "Additive");

    // A gust reads on a sunny road at phone size as puffs of pale blue air that swell as they fly, with quick
    // streaks through them; white dots the size of a coin's edge were lost against the sand-coloured road.
    public static Node Wind(string name, bool fast)
    {
        var gust = Spray(name, "#e4f5ff", "#6fbfff", fast ? 8f : 4.5f, fast ? 50 : 20, 0.5f, 12, fast ? 0.8f : 0.6f);
        // Fields returns the component itself, not a copy, so the assignments below change the
        // gust. Each replaces the whole entry from Spray, which is why the blend mode is given
        // again.
        var puffs = gust.Fields("ParticleSystem");
        puffs["rendering"] = new JsonObject { ["texture"] = "Puff", ["blendMode"] = "Alpha" };
        puffs["sizeOverLifetime"] = new JsonObject { ["enabled"] = true, ["size"] = new JsonArray(Node.Vec(0, 0.8f), Node.Vec(1, 3.5f)) };
        // The streaks are faster but live shorter, so both reach about equally far: 12 × 0.55 =
        // 6.6 against 8 × 0.8 = 6.4 when fast.
        var streaks = Spray("Streaks", "#ffffff", "#bfe6ff", fast ? 12f : 7f, fast ? 40 : 18, 0.16f, 9, fast ? 0.55f : 0.45f);
        streaks.Fields("ParticleSystem")["rendering"] = new JsonObject
        {
            ["texture"] = "SoftCircle", ["blendMode"] = "Alpha", ["renderMode"] = "Stretch", ["lengthScale"] = 4, ["velocityScale"] = 0.08f,
        };
        // Add copies the streaks as they are now, so their rendering has to be set before this.
        return gust.Add(streaks);
    }

    public static Node Jet(string name) => Spray(name, "#fff0a0", "#ff6a1e", 5f, 50, 0.3f, 6, 0.35f, 0, "Additive");

    public static Node Smoke(string name) => Spray(name, "#d8d8d8", "#9a9a9a", 0.8f, 14, 0.3f, 25, 0.8f, -0.05f, world: true);

    /// <summary>
    /// With a rate of 0 it gives off nothing over time; its particles have to come from bursts
    /// added to its emission.
    /// </summary>
    public static Node Burst(string name, string color, string fade, float size) =>
        Spray(name, color, fade, 6f, 0, size, 60, 0.5f, 0.4f, "Additive", playOnAwake: true);
}
