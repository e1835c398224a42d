/*
 * Instantiates the workshop when the view loads and destroys it when the view hides. A navigation
 * controller for screens inside it is created on first request, under the same transform. Both are
 * children of this object, which lets ClearAll remove them by emptying the child list.
 */
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The home screen between levels: builds the workshop ("Scene/Home/AssemblyScene") under itself on the root
/// stack, and takes it down again when the screen hides.
/// </summary>
public class HomeSceneViewController : ViewController
{
    private AssemblySceneController? m_Scene;
    private ViewControllerNav? m_DisplayControllerNav;

    /// <summary>
    /// A destroyed workshop is reported as null, so callers can use a plain null check.
    /// </summary>
    public AssemblySceneController? assemblyScene => Alive(m_Scene) ? m_Scene : null;

    public ViewControllerNav homeSceneNav
    {
        get
        {
            // Built once and reused until ClearAll or destruction; the change animation is
            // attached only if its prefab loads.
            if (Alive(m_DisplayControllerNav)) return m_DisplayControllerNav;
            var go = new GameObject("HomeSceneNav");
            go.transform.SetParent(transform, false);
            m_DisplayControllerNav = go.AddComponent<ViewControllerNav>();
            if (ResourceManager.Load<GameObject>(ResourceManager.mainSceneUIChangeAnimPath) is { } anim)
                m_DisplayControllerNav.UIChangeAnimation = Instantiate(anim, go.transform).GetComponent<ViewControllerLoadAnimation>();
            return m_DisplayControllerNav;
        }
    }

    public override void DidLoadView()
    {
        base.DidLoadView();
        // A repeated load keeps the living workshop instead of adding a second one.
        if (Alive(m_Scene)) return;
        var template = ResourceManager.Load<GameObject>(AssemblySceneController.TemplatePath);
        m_Scene = template is null ? null : Instantiate(template, transform).GetComponent<AssemblySceneController>();
        if (!Alive(m_Scene)) GameDebug.LogError($"{AssemblySceneController.TemplatePath} has no workshop");
        GameDebug.Log("home scene DidLoadView");
    }

    public override void DidHideView()
    {
        base.DidHideView();
        GameDebug.Log("home scene DidHideView");
        ClearAll();
    }

    /// <summary>Starts the current level.</summary>
    public void EnterBattleScene() => Game.Instance.LoadCurLevelGame();

    /// <summary>Takes everything this screen built down at once.</summary>
    public void ClearAll()
    {
        // ToList takes a snapshot first, because DestroyImmediate removes children from the
        // transform while the loop runs.
        foreach (var child in transform.Cast<Transform>().ToList()) DestroyImmediate(child.gameObject);
        // With both references dropped, the next load or homeSceneNav request builds afresh.
        m_Scene = null;
        m_DisplayControllerNav = null;
    }
}
