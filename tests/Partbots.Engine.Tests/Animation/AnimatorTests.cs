/*
 * Drives an Animator through small controllers written as JSON and checks states, poses, events
 * and warnings. Most tests build an AnimatorFixture, set parameters or call Play, advance time
 * with Step, then read the state name or the local position of the child Body, whose x tells which
 * clip is applied. Time moves only when a test steps it, so the order of parameter changes and
 * steps decides each result. The malformed controller test skips the fixture and calls the reader
 * directly.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Both transitions wait for the same trigger, so a trigger that outlived A to B would carry
    /// the machine on to C.
    /// </summary>
    private const string TriggerChain = """
        { "parameters": [ { "name": "Go", "type": "trigger" } ],
          "states": [
            { "name": "A", "clip": "Still0", "transitions": [ { "to": "B", "conditions": [ { "parameter": "Go" } ] } ] },
            { "name": "B", "clip": "Still0", "transitions": [ { "to": "C", "conditions": [ { "parameter": "Go" } ] } ] },
            { "name": "C", "clip": "Still0" } ] }
        """;

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_fires()
    {
        using var f = new AnimatorFixture(TriggerChain);
        f.Step(0.1f);
        Assert.True(f.InState("A"));

        f.Animator.SetTrigger("Go");
        f.Step(0.1f);
        Assert.True(f.InState("B"));

        // Two more steps give a leftover trigger the chance to move B to C.
        f.Step(0.1f);
        f.Step(0.1f);
        Assert.True(f.InState("B"));

        // A reset trigger never fires.
        f.Animator.SetTrigger("Go");
        f.Animator.ResetTrigger("Go");
        f.Step(0.1f);
        Assert.True(f.InState("B"));
    }

    /// <summary>
    /// The rows pin the comparisons at their edges: Greater is strict, so 0.5 against a threshold
    /// of 0.5 stays in A.
    /// </summary>
    [Theory]
    [InlineData("bool", "If", 0, true, true)]
    [InlineData("bool", "If", 0, false, false)]
    [InlineData("bool", "IfNot", 0, false, true)]
    [InlineData("float", "Greater", 0.5, 0.6, true)]
    [InlineData("float", "Greater", 0.5, 0.5, false)]
    [InlineData("float", "Less", 0.5, 0.4, true)]
    [InlineData("int", "Equals", 2, 2, true)]
    [InlineData("int", "Equals", 2, 3, false)]
    [InlineData("int", "NotEqual", 2, 3, true)]
    [InlineData("int", "Greater", 2, 3, true)]
    public void Conditions_test_their_parameter(string type, string mode, float threshold, object value, bool moves)
    {
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // stay as text.
        using var f = new AnimatorFixture($$"""
            { "parameters": [ { "name": "P", "type": "{{type}}" } ],
              "states": [
                { "name": "A", "clip": "Still0", "transitions": [ { "to": "B", "conditions": [ { "parameter": "P", "mode": "{{mode}}", "threshold": {{threshold}} } ] } ] },
                { "name": "B", "clip": "Still10" } ] }
            """);
        switch (type)
        {
            case "bool": f.Animator.SetBool("P", (bool)value); break;
            // The attribute boxes 0.6 as a double, and unboxing that straight to float would
            // throw, hence Convert.
            case "float": f.Animator.SetFloat("P", Convert.ToSingle(value)); break;
            default: f.Animator.SetInteger("P", Convert.ToInt32(value)); break;
        }
        f.Step(0.1f);
        Assert.Equal(moves, f.InState("B"));
        // Still10 puts Body at x 10 and Still0 at 0, so the pose must follow the new state within
        // the same step.
        Assert.Equal(moves ? 10f : 0f, f.Body.localPosition.X);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_its_point_in_the_pass_and_honours_its_condition()
    {
        using var f = new AnimatorFixture("""
            { "parameters": [ { "name": "Ok", "type": "bool", "default": true } ],
              "states": [
                { "name": "A", "clip": "Still0", "loop": true,
                  "transitions": [ { "to": "B", "exitTime": 0.75, "conditions": [ { "parameter": "Ok" } ] } ] },
                { "name": "B", "clip": "Still10" } ] }
            """);
        f.Animator.SetBool("Ok", false);
        f.Step(0.5f);
        // The time is now 1.0. The missed exit point is not remembered: once Ok turns true, the
        // transition still waits for 1.75 in the next pass.
        f.Step(0.5f); // passes 0.75 while the condition is false
        Assert.True(f.InState("A"));

        f.Animator.SetBool("Ok", true);
        f.Step(0.5f); // 1.5: before this pass's exit point
        Assert.True(f.InState("A"));
        f.Step(0.3f); // 1.8: past 1.75
        Assert.True(f.InState("B"));
    }

    [Fact]
    public void Speeds_and_fades_that_are_not_numbers_never_leave_the_state_machine_stuck()
    {
        using var f = new AnimatorFixture("""
            { "parameters": [ { "name": "Rate", "type": "float", "default": 1 } ],
              "states": [
                { "name": "A", "clip": "Still0", "loop": true, "speedParameter": "Rate",
                  "transitions": [ { "to": "B", "exitTime": 0.75 } ] },
                { "name": "B", "clip": "Still10" } ] }
            """);
        f.Animator.SetFloat("Rate", float.NaN); // e.g. a speed worked out as 0 / 0
        f.Step(0.5f);
        // A NaN rate must count as no progress. If it got into the state's time, every later
        // comparison with the exit time would be false and A could never be left.
        Assert.Equal(0f, f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        f.Animator.SetFloat("Rate", 1f);
        f.Step(0.5f);
        // The time goes from 0 to 0.5 to 0.8, past the exit point at 0.75.
        f.Step(0.3f);
        Assert.True(f.InState("B"));

        f.Animator.CrossFade("A", float.NaN);
        f.Step(0.1f);
        Assert.True(f.InState("A"));
        // A NaN fade length must act as a finished fade, not one whose weight never reaches its
        // end.
        Assert.False(f.Animator.IsInTransition(0));
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_its_weight()
    {
        using var f = new AnimatorFixture("""
            { "parameters": [ { "name": "Go", "type": "trigger" } ],
              "states": [
                { "name": "A", "clip": "Still0", "transitions": [ { "to": "B", "duration": 1, "conditions": [ { "parameter": "Go" } ] } ] },
                { "name": "B", "clip": "Still10" } ] }
            """);
        f.Animator.SetTrigger("Go");
        // The step that starts the fade adds nothing to it. The next 0.5 s of a 1 s fade gives
        // weight 0.5, so x is 0 × 0.5 + 10 × 0.5 = 5; counting the 0.01 would give 5.1 and fail.
        f.Step(0.01f); // the transition starts
        f.Step(0.5f);
        Assert.True(f.Animator.IsInTransition(0));
        // During a fade the source state is still the current one and the target is reported as
        // next.
        Assert.True(f.InState("A"));
        Assert.True(f.Animator.GetNextAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(5f, f.Body.localPosition.X, 3);

        // 0.5 + 0.6 = 1.1 s is past the fade's length of 1, so B becomes current and its pose
        // applies in full.
        f.Step(0.6f);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.True(f.InState("B"));
        Assert.Equal(10f, f.Body.localPosition.X, 3);
    }

    [Fact]
    public void An_event_fires_once_per_pass_at_its_time_even_when_a_frame_steps_over_it()
    {
        using var f = new AnimatorFixture("""{ "states": [ { "name": "Beat", "clip": "Beat", "loop": true } ] }""");
        // The listener sits on the same object as the Animator, where the clip's function name
        // "OnBeat" finds its method.
        var ear = f.Root.AddComponent<BeatListener>();

        f.Step(0.4f);
        Assert.Empty(ear.Heard);
        f.Step(0.2f); // 0.4 → 0.6 steps over 0.5
        Assert.Equal(["tick"], ear.Heard);
        f.Step(0.3f); // 0.9: same pass
        Assert.Single(ear.Heard);
        f.Step(0.6f); // 1.5: the next pass, exactly at its time
        Assert.Equal(2, ear.Heard.Count);
        // The step from 1.5 to 3.5 crosses 2.5 and lands on 3.5, which makes 2 + 2 = 4. A step
        // includes its end but not its start, or the event at 1.5 would be heard again.
        f.Step(2.0f); // 3.5: two more passes in one frame
        Assert.Equal(4, ear.Heard.Count);
    }

    [Fact]
    public void Events_reach_behaviours_through_the_frame_loop_with_their_argument()
    {
        using var f = new AnimatorFixture("""{ "states": [ { "name": "Beat", "clip": "Beat", "loop": true } ] }""");
        var ear = f.Root.AddComponent<BeatListener>();
        f.StepHost(35); // 35 / 60 s, past 0.5
        Assert.Equal(["tick"], ear.Heard);
        // Another 60 frames would bring the time to about 1.58, past the next beat at 1.5, so an
        // unchanged count shows that a disabled animator stands still.
        f.Animator.enabled = false;
        f.StepHost(60);
        Assert.Single(ear.Heard);
    }

    /// <summary>
    /// Slide moves x from 0 to 1 in a second, so 1.25 s wraps to 0.25 when looped and stays at 1
    /// otherwise. At rate 2, 0.625 s covers the same 1.25.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 1.25f, 0.25f)]
    [InlineData(false, 1f, 1.25f, 1f)]
    [InlineData(true, 2f, 0.625f, 0.25f)] // the speed parameter doubles the rate
    public void A_looped_clip_wraps_and_a_one_shot_holds_its_end(bool loop, float rate, float seconds, float expectedX)
    {
        // The loop flag is spelled out because C# formats a bool as "True", which is not valid
        // JSON.
        using var f = new AnimatorFixture($$"""
            { "parameters": [ { "name": "RunAnim", "type": "float", "default": 1 } ],
              "states": [ { "name": "Run", "clip": "Slide", "loop": {{(loop ? "true" : "false")}}, "speedParameter": "RunAnim" } ] }
            """);
        f.Animator.SetFloat("RunAnim", rate);
        f.Step(seconds);
        Assert.Equal(expectedX, f.Body.localPosition.X, 3);
        // The normalised time counts on past 1 for looped and one-shot clips alike: 1.25 in each
        // row, even where the pose is held at its end.
        Assert.Equal(seconds * rate, f.Animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void A_playing_animator_waiting_on_its_transitions_allocates_nothing_per_frame()
    {
        // A game keeps dozens of animators running: a frame that allocates feeds the collector, which stalls.
        using var f = new AnimatorFixture("""
            { "parameters": [ { "name": "Win", "type": "trigger" }, { "name": "Speed", "type": "float" } ],
              "states": [
                { "name": "Idle", "clip": "Slide", "transitions": [ { "to": "Run", "conditions": [ { "parameter": "Speed", "mode": "Greater", "threshold": 1 } ] } ] },
                { "name": "Run", "clip": "Still0" } ],
              "anyState": [ { "to": "Run", "conditions": [ { "parameter": "Win" } ] } ] }
            """);
        // These steps let first-use allocations happen before the measurement starts.
        for (int i = 0; i < 10; i++) f.Step(0.02f);

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it. It is read again before the asserts, which may allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) f.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still being in Idle shows that both conditions, Speed and Win, stayed unmet through all
        // the measured steps.
        Assert.True(f.InState("Idle"));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_any_state_transition_leaves_whichever_state_plays_and_its_trigger_is_spent()
    {
        using var f = new AnimatorFixture("""
            { "parameters": [ { "name": "Win", "type": "trigger" } ],
              "states": [ { "name": "Idle", "clip": "Still0" }, { "name": "Run", "clip": "Still0" }, { "name": "Cheer", "clip": "Slide" } ],
              "anyState": [ { "to": "Cheer", "conditions": [ { "parameter": "Win" } ] } ] }
            """);
        using var log = Log.Capture();
        // Starting from Run, which is not the first state and has no transitions of its own, shows
        // that the any-state list does the work.
        f.Animator.Play("Run");
        f.Step(0.1f);
        f.Animator.SetTrigger("Win");
        Assert.True(f.Animator.GetBool("Win")); // a trigger reads as a bool until a transition spends it
        f.Step(0.1f);
        Assert.True(f.InState("Cheer"));

        f.Step(0.4f); // no second entry: the clip runs on instead of starting over
        // The step that entered Cheer left its clip at 0, so 0.4 s later x is 0.4. Entering again
        // would put it back near 0.
        Assert.Equal(0.4f, f.Body.localPosition.X, 2);
        Assert.False(f.Animator.GetBool("Win"));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Blink has keys at 0 (shown) and 0.5 (hidden) with nothing blended between them; 1.1 wraps to
    /// 0.1 and shows Body again.
    /// </summary>
    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    [InlineData(1.1f, true)] // the next pass
    public void An_active_key_holds_until_the_next_key(float seconds, bool shown)
    {
        using var f = new AnimatorFixture("""{ "states": [ { "name": "Blink", "clip": "Blink", "loop": true } ] }""");
        f.Step(seconds);
        Assert.Equal(shown, f.Body.gameObject.activeSelf);
    }

    [Fact]
    public void An_unknown_name_warns_once_and_changes_nothing()
    {
        using var f = new AnimatorFixture(TriggerChain);
        using var log = Log.Capture();
        f.Animator.SetBool("Nope", true);
        f.Animator.SetBool("Nope", true);
        f.Animator.SetFloat("Go", 1f); // the wrong kind
        f.Animator.Play("Nowhere");
        f.Animator.Play("Nowhere");
        f.Step(0.1f);

        Assert.True(f.InState("A"));
        // One warning each for "Nope", for "Go" set as a float and for "Nowhere"; the repeated
        // calls add none.
        Assert.Equal(3, log.Warnings.Count());
        Assert.Contains(log.Warnings, w => w.Contains("\"Nope\""));
        Assert.Contains(log.Warnings, w => w.Contains("\"Nowhere\""));
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_and_a_state_without_the_child_releases_it()
    {
        using var f = new AnimatorFixture("""
            { "states": [ { "name": "Idle", "clip": "Still0" }, { "name": "Run", "clip": "Slide" }, { "name": "Rest", "clip": "Beat" } ] }
            """);
        // Set before the first step, so this is the pose the animator remembers. Its y of 2
        // appears in no clip, which makes the release below recognisable.
        f.Body.localPosition = new System.Numerics.Vector3(0f, 2f, 0f);
        f.Animator.Play("Run", 0, 0.5f);
        f.Step(0.25f);
        Assert.True(f.InState("Run"));
        // A state also answers to its name with the layer in front.
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Run"));
        // Starting at 0.5 and stepping 0.25 s through the one-second Slide gives x 0.75.
        Assert.Equal(0.75f, f.Body.localPosition.X, 3);

        // Rest plays Beat, which has an event but no curve for Body.
        f.Animator.Play("Rest");
        f.Step(0.1f);
        Assert.Equal(new System.Numerics.Vector3(0f, 2f, 0f), f.Body.localPosition); // as it was when bound
    }

    /// <summary>
    /// Each row breaks one rule, and its second value is the part of the message that leads a
    /// reader to the fault: a name, a telling word or a JSON path.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": [ { "name": "A", "transitions": [ { "to": "Z", "exitTime": 1 } ] } ] }""", "\"Z\"")]
    [InlineData("""{ "states": [ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "Q" } ] } ] } ] }""", "\"Q\"")]
    [InlineData("""{ "states": [ { "name": "A", "transitions": [ { "to": "A" } ] } ] }""", "neither")]
    [InlineData("""{ "parameters": [ { "name": "F", "type": "float" } ], "states": [ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "F", "mode": "If" } ] } ] } ] }""", "Float")]
    [InlineData("""{ "states": [ { "name": "A", "clip": "Missing" } ] }""", "$.states[0].clip")]
    [InlineData("""{ "states": [ { "name": "A" }, { "name": "A" } ] }""", "twice")]
    [InlineData("""{ "states": [ { "name": "A", "speed": "fast" } ] }""", "$.states[0].speed")]
    public void A_malformed_controller_is_refused_with_the_reason(string json, string mentioned)
    {
        // The clip loader returns null for "Missing" and throws for any other path. Throws demands
        // exactly FormatException, so an unexpected clip request fails the test.
        var e = Assert.Throws<FormatException>(() =>
            AnimationAssetReader.ReadController("Bad", json, path => path == "Missing" ? null : throw new InvalidOperationException()));
        Assert.Contains(mentioned, e.Message);
    }

    private sealed class BeatListener : Behaviour
    {
        public List<string> Heard { get; } = new();

        /// <summary>
        /// Private and without a caller in C#: the animation event calls it by name and passes the
        /// event's "string" value.
        /// </summary>
        private void OnBeat(string text) => Heard.Add(text);
    }
}
