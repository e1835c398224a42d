/*
 * Creates a number pop-up from the prefab, lets NumInfoUi place and time it, and starts its growth
 * on a shared animator that is found or added on first use.
 */
using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>Makes the number pop-ups of the HUD: each grows from nothing over 0.3 s where the course point projects.</summary>
public class BattleUIWidgetInfoController : BattleWidgetInfoController
{
    private const float PopTime = 0.3f;

    public Transform? numInfoParent;
    public NumInfoUi? numInfoUiPref;
    private QTransformAnim? m_QTransformAnim;

    private QTransformAnim transformAnim
    {
        get
        {
            if (!m_QTransformAnim) m_QTransformAnim = GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();
            return m_QTransformAnim!;
        }
    }

    public NumInfoUi? AddNumInfo(float showNum, Transform refer, Vector3 offset, bool moveUp, Vector3 moveTargetUVPos, bool follow,
        Func<Vector3, Vector3, Vector3> worldToUIPosFunc)
    {
        // Null is a normal result: no prefab, or a prefab without NumInfoUi, means no pop-up.
        if (!this || !numInfoUiPref) return null;
        var info = Instantiate(numInfoUiPref!.gameObject, numInfoParent ? numInfoParent : transform).GetComponent<NumInfoUi>();
        if (info is null) return null;
        info.gameObject.SetActive(true);
        info.Init(showNum, refer, worldToUIPosFunc, offset, moveUp, moveTargetUVPos, follow);
        // Position belongs to NumInfoUi and scale to the animator, so rising and growing run
        // together; the growth takes 0.3 s of the one-second life set in Init.
        info.transform.localScale = Vector3.Zero;
        transformAnim.ScaleTo(info.transform, Vector3.One, PopTime, null);
        return info;
    }
}
