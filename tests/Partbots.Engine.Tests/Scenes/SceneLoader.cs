namespace Partbots.Engine.Tests.Scenes;

/// <summary>Loads a scene from its Update, as game code does.</summary>
public sealed class SceneLoader : Behaviour
{
    public string scene = "";
    public string? activeRightAfter;

    protected override void Update()
    {
        if (scene.Length == 0) return;
        SceneManager.LoadScene(scene);
        activeRightAfter = SceneManager.GetActiveScene().name;
        scene = "";
    }
}
