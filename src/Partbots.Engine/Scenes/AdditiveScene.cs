namespace Partbots.Engine;

/// <summary>
/// Loads another scene beside the one it is in when it starts, once, unless that scene is already loaded:
/// a screen authored on its own (a UI sample) shown over a world that lives in its own scene file.
/// With <see cref="setActive"/> the loaded scene becomes the active one, so its lighting and fog are the ones drawn.
/// </summary>
public sealed class AdditiveScene : Behaviour
{
    public string sceneName = "";
    public bool setActive;

    protected override void Start()
    {
        if (sceneName.Length == 0 || SceneManager.GetSceneByName(sceneName) is not null) return;
        if (setActive) SceneManager.sceneLoaded += Activate;
        SceneManager.LoadScene(sceneName, LoadSceneMode.Additive);
    }

    private void Activate(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != sceneName) return;
        SceneManager.sceneLoaded -= Activate;
        SceneManager.SetActiveScene(scene);
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= Activate;
}
