/*
 * Feeds the scene loader a fuzzed scene file and starts a good scene right behind it, so a failure
 * that blocks later loads shows up as well as one that throws. Both loads advance only as the host
 * is stepped.
 */
using Partbots.Engine;

namespace Partbots.Fuzz;

/// <summary>Scenes: a broken one loads what it can or fails once, and a good scene loaded after it still opens.</summary>
internal sealed class SceneTarget : FuzzTarget
{
    /// <summary>
    /// Lets the content JSON be copied once, on the first Check, instead of for each input.
    /// </summary>
    private bool _copied;

    public override string Name => "scene";
    public override SeedKind Kind => SeedKind.Json;

    public override IReadOnlyList<byte[]> Seeds(string contentRoot) =>
        ContentSeeds.Files(contentRoot, "Scenes/Launch.json", "Scenes/Preview.json", "Scenes/LoadingScene.json", "Scenes/UISample.json");

    public override string? Check(byte[] input, FuzzScratch scratch)
    {
        if (!_copied)
        {
            scratch.CopyContentJson();
            _copied = true;
        }
        scratch.WriteContent("Scenes/Fuzzed.json", input);
        using var host = new HeadlessHost();
        var broken = SceneManager.LoadSceneAsync("Fuzzed");
        var good = SceneManager.LoadSceneAsync("Launch");
        // A null load counts as done here, and the last check then fails it.
        for (int frame = 0; frame < 50 && !(good?.isDone ?? true); frame++) host.Step();
        if (broken is not null && !broken.isDone) return "the broken scene's load never finished";
        return good is { isDone: true } && SceneManager.GetActiveScene().name == "Launch" ? null : "the good scene after it did not open";
    }
}
