namespace Partbots.Engine;

/// <summary>
/// Loads another scene beside the one it is in when it starts, once, unless that scene is already loaded:
/// a screen authored on its own (a UI sample) shown over a world that lives in its own scene file.
/// </summary>
public sealed class AdditiveScene : Behaviour
{
    public string sceneName = "";

    protected override void Start()
    {
        if (sceneName.Length == 0 || SceneManager.GetSceneByName(sceneName) is not null) return;
        SceneManager.LoadScene(sceneName, LoadSceneMode.Additive);
    }
}
