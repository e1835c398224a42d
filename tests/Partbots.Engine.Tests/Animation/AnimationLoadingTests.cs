/*
 * Loads an animator controller and its clip through Resources from a temporary content folder
 * written by the test. It follows a good controller, one whose clip is missing and a path with no
 * file, while a log capture records the errors.
 */
using Partbots.Engine;
using Partbots.Engine.Tests.Support;

namespace Partbots.Engine.Tests.Animation;

public sealed class AnimationLoadingTests
{
    [Fact]
    public void A_controller_loads_by_path_with_the_clips_it_names_and_a_broken_one_gives_null()
    {
        using var dir = new TempDataDir();
        Directory.CreateDirectory(dir.File("Anim"));
        File.WriteAllText(dir.File("ProjectSettings.json"), "{}");
        File.WriteAllText(dir.File("Anim/Bob.clip.json"),
            """{ "loop": true, "curves": [ { "path": "Body", "property": "position", "keys": [[0, 0, 0, 0], [1, 0, 1, 0]] } ] }""");
        File.WriteAllText(dir.File("Anim/Robot.controller.json"), """{ "states": [ { "name": "Idle", "clip": "Anim/Bob" } ] }""");
        File.WriteAllText(dir.File("Anim/Broken.controller.json"), """{ "states": [ { "name": "Idle", "clip": "Anim/None" } ] }""");
        // The override must come before the first load, and the finally block clears it and
        // unloads, so later tests do not meet these assets.
        ContentPaths.Override(dir.Path);
        try
        {
            using var log = Log.Capture();
            var controller = Resources.Load<AnimatorController>("Anim/Robot");
            Assert.NotNull(controller);
            Assert.Equal("Robot", controller.name);
            var state = Assert.Single(controller.states);
            // The controller's clip and a direct load must be one shared instance, not two equal
            // ones.
            Assert.Same(Resources.Load<AnimationClip>("Anim/Bob"), state.motion);
            Assert.True(state.loop); // taken from the clip when the state does not say

            Assert.Null(Resources.Load<AnimatorController>("Anim/Broken"));
            // The error must name both the asset and the place in its JSON.
            Assert.Contains(log.Errors, e => e.Contains("Anim/Broken") && e.Contains("$.states[0].clip"));
            Assert.Null(Resources.Load<AnimatorController>("Anim/Nothing"));
        }
        finally
        {
            ContentPaths.Override(null);
            Resources.UnloadUnusedAssets();
        }
    }
}
