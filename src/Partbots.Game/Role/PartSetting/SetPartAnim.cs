using System.Numerics;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Role;

/// <summary>
/// How the assembly screen shows a part going onto or coming off the robot; the screen passes the step that
/// really changes the robot as a callback.
/// </summary>
public abstract class SetPartAnim : Behaviour
{
    private IAssemblyScene? m_Controller;
    private QTransformAnim? m_QTransformAnim;

    public abstract void Focus(Vector3 targetPos);
    public abstract void DoAnim(Vector3 targetPos, InteractObj interactObj, Action? onEnd);
    public abstract void OnSelectPart(int itemId);
    public abstract void OnReset();
    public abstract void ResetPartAnim(BodyPart interactObjBodyPart, PartObj part, Action? action);

    protected IAssemblyScene? controller => m_Controller ??= GetComponentInParent<IAssemblyScene>(true);
    protected AssemblerCtrl? assembler => controller?.assembler;
    protected QTransformAnim transformAnim => m_QTransformAnim ??= GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();

    /// <summary>The sparkle and chime of a part clicking into place.</summary>
    protected void OnPutUp(Vector3 targetPos)
    {
        AudioController.instance.PlayBattleSound("sound_put_up", targetPos, 1f);
        if (ResourceManager.Load<GameObject>(GameResourceManager.putupFxPath) is not { } template) return;
        var parent = controller?.transform ?? transform;
        var fx = Instantiate(template, parent);
        fx.transform.position = targetPos + new Vector3(0, 0, -0.5f);
        foreach (var ps in fx.GetComponentsInChildren<ParticleSystem>(true)) ps.Play();
        Destroy(fx, 5f);
    }

    /// <summary>The bare piece of a slot shown again (the body has none to show).</summary>
    protected static void ShowDefault(AssemblerCtrl a, BodyPart slot)
    {
        if (slot != BodyPart.Body && a.DefaultOf(slot) is { } def) def.gameObject.SetActive(true);
    }

    protected static void ScaleAll(Transform[] transforms, float scale)
    {
        foreach (var t in transforms) if (t) t.localScale = Vector3.One * scale;
    }
}
