using Partbots.Engine;

namespace Partbots.Engine.Tests.Animation;

/// <summary>A robot-like object with one child "Body", animated by a controller written inline as JSON.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    // Clips the fixtures' controllers name: "Still0"/"Still10" hold Body at x 0 or 10, "Slide" moves it from
    // x 0 to 1 over a second, "Beat" is a second long with an event "OnBeat" at 0.5, "Blink" shows Body for
    // the first half of each second and hides it for the second.
    private static readonly Dictionary<string, string> ClipJson = new()
    {
        ["Still0"] = """{ "length": 1, "curves": [ { "path": "Body", "property": "position", "keys": [[0, 0, 0, 0]] } ] }""",
        ["Still10"] = """{ "length": 1, "curves": [ { "path": "Body", "property": "position", "keys": [[0, 10, 0, 0]] } ] }""",
        ["Slide"] = """{ "curves": [ { "path": "Body", "property": "position", "keys": [[0, 0, 0, 0], [1, 1, 0, 0]] } ] }""",
        ["Beat"] = """{ "length": 1, "events": [ { "time": 0.5, "function": "OnBeat", "string": "tick" } ] }""",
        ["Blink"] = """{ "length": 1, "curves": [ { "path": "Body", "property": "active", "keys": [[0, 1], [0.5, 0]] } ] }""",
    };

    private readonly HeadlessHost _host = new();

    public AnimatorFixture(string controllerJson)
    {
        Controller = ReadController(controllerJson);
        Root = new GameObject("Robot");
        Body = new GameObject("Body").transform;
        Body.SetParent(Root.transform, false);
        Animator = Root.AddComponent<Animator>();
        Animator.runtimeAnimatorController = Controller;
    }

    public AnimatorController Controller { get; }
    public GameObject Root { get; }
    public Transform Body { get; }
    public Animator Animator { get; }

    public static AnimatorController ReadController(string json) =>
        AnimationAssetReader.ReadController("Test", json, path => AnimationAssetReader.ReadClip(path, ClipJson[path]));

    public void Step(float seconds) => Animator.Update(seconds);

    public void StepHost(int frames) => _host.Run(frames);

    public bool InState(string name) => Animator.GetCurrentAnimatorStateInfo(0).IsName(name);

    public void Dispose() => _host.Dispose();
}
