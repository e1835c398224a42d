using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Battle;

/// <summary>
/// The follow camera of the runner levels: the rig stays level with the player's robot along the course, eases
/// sideways and up and down after it, and turns with it.
/// </summary>
public class SwordsmanCamera : BattleCamera
{
    public const int State_Normal = 0;
    public const int State_End = 1;
    public const int State_Battle = 2;
    public const float EndFramingTime = 1.5f;

    private MBattleController? m_BattleContorller;
    private int m_State = State_Normal;
    private QTransformAnim? qTransformAnim;
    private Player? m_Me;
    private Vector3 m_AuthoredCamPos;
    private (int Width, int Height) m_FittedScreen;
    public Transform? camPos2;
    public Transform? camPosBattle;

    public int state => m_State;

    public QTransformAnim TransformAnim => qTransformAnim ??= gameObject.AddComponent<QTransformAnim>();

    private MBattleController? controller => m_BattleContorller ??= MBattleController.Nearest(this);

    // The player's robot: the runner of the level with the controller's player id.
    private Player? me
    {
        get
        {
            if (m_Me) return m_Me;
            // Looked for once the level is on: before that the runners may not have their ids yet.
            if (controller is not { GameStarted: true } c) return null;
            foreach (var runner in c.GetComponentsInChildren<Player>())
                if (runner.playerId == c.myPlayerId) return m_Me = runner;
            return null;
        }
    }

    protected override void Start()
    {
        if (Alive(camPos2)) camPos2.gameObject.SetActive(false);
        if (Alive(camPosBattle)) camPosBattle.gameObject.SetActive(false);
        Time.fixedDeltaTime = 0.016666668f;
        if (Camera is { } cam)
        {
            m_AuthoredCamPos = cam.transform.localPosition;
            m_FittedScreen = (Screen.width, Screen.height);
            CameraFitScreen(cam, 0f);
            cam.depthTextureMode |= DepthTextureMode.Depth;
        }
    }

    /// <summary>On screens narrower than 9:16 the camera moves part of the way to <see cref="camPos2"/>, so the road still fits.</summary>
    public void CameraFitScreen(Camera cam, float rate)
    {
        float a = TallScreenFraction(Screen.width, Screen.height);
        if (a <= 0f || !camPos2) return;
        cam.transform.localPosition = Vector3.Lerp(cam.transform.localPosition, camPos2!.localPosition, a);
    }

    // How far towards camPos2 a screen of this size puts the camera: 0 for 9:16 and wider, up to 1.
    private static float TallScreenFraction(int width, int height) =>
        Math.Clamp(0.5625f / (width / (float)Math.Max(height, 1)) - 1f, 0f, 1f);

    /// <summary>
    /// A window resized during the run gets the framing it would have had from the start. Only the fit's own
    /// share of the camera's place changes, so a shake under way keeps its offset; the end framing is not touched.
    /// </summary>
    protected override void LateUpdate()
    {
        if (m_State != State_Normal || Camera is not { } cam || !Alive(camPos2)) return;
        var screen = (Screen.width, Screen.height);
        if (screen == m_FittedScreen) return;
        cam.transform.localPosition += FitOffset(screen) - FitOffset(m_FittedScreen);
        m_FittedScreen = screen;
    }

    private Vector3 FitOffset((int Width, int Height) screen) =>
        (camPos2!.localPosition - m_AuthoredCamPos) * TallScreenFraction(screen.Width, screen.Height);

    protected override void Step() { }

    protected override void FixedUpdate()
    {
        if (me is not { } runner) return;
        if (m_State == State_Normal && runner.achieved && controller?.boss is not null) FrameTheEnd();
        Vector3 p = runner.transform.position, r = transform.position;
        Vector3 eased = r + (p - r) * m_LerpSpeed;
        float y = r.Y + (runner.standPosY - r.Y) * 0.2f;
        transform.position = new Vector3(eased.X, y, runner.achieved ? eased.Z : p.Z);
        float yaw = EulerAngles.FromQuaternion(runner.transform.rotation).Y;
        transform.rotation = Quaternion.Normalize(Quaternion.Lerp(transform.rotation, EulerAngles.ToQuaternion(0f, yaw, 0f), 0.1f));
    }

    /// <summary>
    /// Where the camera frames the fight: the marker's place, backed off along its view on screens narrower than
    /// 9:16 in proportion, since the fighters stand side by side and a narrower screen shows less of the width.
    /// The distance backed off is counted to the course's middle line, where the fighters stand.
    /// </summary>
    private static Vector3 BattlePlace(Transform marker)
    {
        Vector3 at = marker.localPosition, view = Vector3.Transform(Vector3.UnitZ, marker.localRotation);
        float a = TallScreenFraction(Screen.width, Screen.height);
        if (a <= 0f || MathF.Abs(view.X) < 1e-3f) return at;
        float toMiddle = MathF.Max(0f, -at.X / view.X);
        return at - view * (toMiddle * a);
    }

    /// <summary>The boss fight is framed from <see cref="camPosBattle"/>: the camera glides there in its rig.</summary>
    private void FrameTheEnd()
    {
        m_State = State_End;
        if (Camera is not { } cam || !Alive(camPosBattle)) return;
        TransformAnim.MoveTo(cam.transform, BattlePlace(camPosBattle), EndFramingTime, null, true);
        TransformAnim.RotateTo(cam.transform, camPosBattle.localRotation, EndFramingTime, null, true);
    }
}
