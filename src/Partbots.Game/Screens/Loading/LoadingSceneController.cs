using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// Changes the engine scene under the loading cover: the scene "LoadingScene" is added over the current one,
/// its cover fades in, the new scene loads beside it and replaces the old ones, the cover fades out, and the
/// loading scene unloads itself. A change asked for while one runs is ignored.
/// </summary>
public class LoadingSceneController : Behaviour
{
    public const string LoadingSceneName = "LoadingScene";

    // The running game's cover and the scene it is to load.
    private static readonly LoopLocal<LoadingSceneController> _instance = new();
    private static readonly LoopLocal<string> s_toLoadScene = new();

    private AsyncOperation? m_Load;
    private string? m_Loading;
    public NormalSceneLoadingAnim? anim;

    public static LoadingSceneController? instance => _instance.Value;

    /// <summary>Whether a scene change is under way (from the call until the cover has gone).</summary>
    public static bool isLoading => instance is not null || s_toLoadScene.Value is not null;

    public static void LoadScene(string scene)
    {
        if (isLoading) return;
        GameDebug.LogError("load scene:" + scene);
        if (!SceneManager.Exists(LoadingSceneName))
        {
            // Waiting for a cover that never comes would refuse every later change: change without it.
            GameDebug.LogError(LoadingSceneName + " not found: loading " + scene + " without the cover");
            SceneManager.LoadScene(scene);
            return;
        }
        s_toLoadScene.Value = scene;
        SceneManager.LoadScene(LoadingSceneName, LoadSceneMode.Additive);
    }

    protected override void Awake() => _instance.Value = this;

    protected override void Start()
    {
        if (!anim) anim = GetComponentInChildren<NormalSceneLoadingAnim>(true);
        if (Alive(anim)) anim.PlayShowAnimation(null, StartLoad);
        else StartLoad();
    }

    /// <summary>
    /// The new scene loads additively so this scene (and its cover) lives through the load; the scenes it
    /// replaces are unloaded once it is there.
    /// </summary>
    private void StartLoad()
    {
        m_Loading = s_toLoadScene.Value;
        s_toLoadScene.Value = null;
        m_Load = m_Loading is null ? null : SceneManager.LoadSceneAsync(m_Loading, LoadSceneMode.Additive);
        if (m_Load is null) Uncover();
    }

    protected override void Update()
    {
        if (m_Load is null) return;
        if (Alive(anim) && Alive(anim.sliderAnim)) anim.sliderAnim.SetSliderValue(m_Load.progress);
        if (!m_Load.isDone) return;
        m_Load = null;
        ReplaceOldScenes();
        Uncover();
    }

    private void ReplaceOldScenes()
    {
        var loaded = m_Loading is null ? null : SceneManager.GetSceneByName(m_Loading);
        if (loaded is null) return;
        SceneManager.SetActiveScene(loaded);
        var old = new List<Scene>();
        for (int i = 0; i < SceneManager.sceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene != loaded && scene.name != LoadingSceneName) old.Add(scene);
        }
        foreach (var scene in old) SceneManager.UnloadSceneAsync(scene);
    }

    private void Uncover()
    {
        if (Alive(anim)) anim.PlayHideAnimation(UnloadSelf);
        else UnloadSelf();
    }

    private void UnloadSelf()
    {
        if (SceneManager.UnloadSceneAsync(LoadingSceneName) is null && this) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this) _instance.Value = null;
    }
}
