using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Battle;

/// <summary>
/// A simpler follow camera: the rig eases after the player's robot on every axis, never below the ground, turned
/// as the robot is; at the finish the camera glides to <see cref="camPos3"/> for the win.
/// </summary>
public class WMBCamera : BattleCamera
{
    public const float FinishFramingTime = 1f;

    private MBattleController? m_BattleContorller;
    public Transform? camPos2Near;
    public Transform? camPos2Far;
    public Transform? camPos3;
    private QTransformAnim? m_TranslateAnim;
    private bool m_IsShowPos3;
    private Player? m_Me;

    public QTransformAnim transformAnim => m_TranslateAnim ??= gameObject.AddComponent<QTransformAnim>();
    public bool showingPos3 => m_IsShowPos3;

    private MBattleController? controller => m_BattleContorller ??= MBattleController.Nearest(this);

    private Player? me => m_Me ? m_Me : m_Me = controller is { GameStarted: true } c ? c.me : null;

    protected override void Start()
    {
        foreach (var marker in new[] { camPos2Near, camPos2Far, camPos3 })
            if (Alive(marker)) marker.gameObject.SetActive(false);
    }

    public void ShowPos3()
    {
        m_IsShowPos3 = true;
        if (Camera is not { } cam || !Alive(camPos3)) return;
        transformAnim.MoveTo(cam.transform, camPos3.localPosition, FinishFramingTime, null, true);
        transformAnim.RotateTo(cam.transform, camPos3.localRotation, FinishFramingTime, null, true);
    }

    protected override void Step()
    {
        if (me is not { } runner) return;
        if (runner.achieved && !m_IsShowPos3) ShowPos3();
        Vector3 p = runner.transform.position, r = transform.position;
        var eased = r + (p - r) * m_LerpSpeed;
        transform.position = new Vector3(eased.X, eased.Y < 0f ? 0f : p.Y, eased.Z);
        transform.rotation = runner.transform.rotation;
    }
}
