namespace Partbots.Engine.Tests.Scenes;

/// <summary>Moves straight on to another scene as it wakes, as a boot scene's loader does.</summary>
public sealed class SceneRelay : Behaviour
{
    public static SceneRelay? Last;

    public string scene = "";
    public GameObject? sibling;

    protected override void Awake()
    {
        Last = this;
        SceneManager.LoadScene(scene);
    }
}
