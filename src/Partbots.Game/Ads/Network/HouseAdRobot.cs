/*
 * Draws and animates the robot in the full-window ads out of plain UI boxes, with no image files.
 * Build creates the boxes under one transparent root and keeps references to those that move;
 * Update then poses them each frame. Every pose is computed from the running time m_T and the home
 * position, not from the previous pose, so uneven frames cause no drift. Robots must come from
 * Build, since Update uses its references without null checks.
 */
using System.Numerics;
using Partbots.Engine;

namespace Partbots.Ads.Network;

/// <summary>
/// The star of our own house ads: a little robot of flat boxes that rolls to and fro, bobbing, waving its drill
/// arm and blinking. It moves on real time, since game time stands still under a full-window ad.
/// </summary>
internal sealed class HouseAdRobot : Behaviour
{
    private static readonly Color Body = Color.ParseHex("#ff9f1c");
    private static readonly Color Head = Color.ParseHex("#e4e9f0");
    private static readonly Color Dark = Color.ParseHex("#1e2230");
    private static readonly Color Arm = Color.ParseHex("#ffbf69");
    private static readonly Color Drill = Color.ParseHex("#9aa5b8");
    private static readonly Color Eye = Color.ParseHex("#4de1ff");

    private RectTransform? m_Root;
    private RectTransform? m_Arm;
    private RectTransform? m_LeftWheel;
    private RectTransform? m_RightWheel;
    private Image? m_LeftEye;
    private Image? m_RightEye;
    /// <summary>
    /// Farthest sideways distance from home, in the parent's units; Build does not multiply it by
    /// the scale.
    /// </summary>
    private float m_Travel;
    private Vector2 m_Home;
    private float m_T;

    /// <summary>Builds the robot centred <paramref name="position"/> from the middle of <paramref name="parent"/>, <paramref name="scale"/> times its natural 400-unit size.</summary>
    public static HouseAdRobot Build(Transform parent, Vector2 position, float scale, float travel)
    {
        // Moving this invisible root carries all the parts along. None of the boxes catches the
        // pointer, so a click on the robot can reach the ad button it sits on.
        var root = AdUi.Box(parent, "HouseAdRobot", new Vector2(0.5f), position, new Vector2(400, 440) * scale, new Color(0, 0, 0, 0));
        var robot = root.gameObject.AddComponent<HouseAdRobot>();
        robot.m_Root = root.GetComponent<RectTransform>();
        robot.m_Travel = travel;
        robot.m_Home = position;
        var t = root.transform;
        float s = scale;
        AdUi.Box(t, "Antenna", new Vector2(0.5f), new Vector2(0, 205) * s, new Vector2(14, 60) * s, Dark);
        AdUi.Box(t, "AntennaTip", new Vector2(0.5f), new Vector2(0, 240) * s, new Vector2(34, 34) * s, Body);
        AdUi.Box(t, "Head", new Vector2(0.5f), new Vector2(0, 120) * s, new Vector2(220, 140) * s, Head);
        AdUi.Box(t, "Visor", new Vector2(0.5f), new Vector2(0, 120) * s, new Vector2(180, 70) * s, Dark);
        robot.m_LeftEye = AdUi.Box(t, "LeftEye", new Vector2(0.5f), new Vector2(-45, 120) * s, new Vector2(40, 40) * s, Eye);
        robot.m_RightEye = AdUi.Box(t, "RightEye", new Vector2(0.5f), new Vector2(45, 120) * s, new Vector2(40, 40) * s, Eye);
        AdUi.Box(t, "Body", new Vector2(0.5f), new Vector2(0, -40) * s, new Vector2(260, 170) * s, Body);
        AdUi.Box(t, "Badge", new Vector2(0.5f), new Vector2(0, -30) * s, new Vector2(70, 70) * s, Head);
        AdUi.Box(t, "LeftArm", new Vector2(0.5f), new Vector2(-160, -30) * s, new Vector2(50, 130) * s, Arm);
        // A zero-size shoulder joint: the arm pieces are its children, set off to the right, so
        // turning it swings them around this point.
        var arm = AdUi.Box(t, "DrillArm", new Vector2(0.5f), new Vector2(150, -10) * s, new Vector2(0, 0), new Color(0, 0, 0, 0));
        robot.m_Arm = arm.GetComponent<RectTransform>();
        AdUi.Box(arm.transform, "Upper", new Vector2(0.5f), new Vector2(50, 0) * s, new Vector2(110, 46) * s, Arm);
        AdUi.Box(arm.transform, "Drill", new Vector2(0.5f), new Vector2(140, 0) * s, new Vector2(90, 64) * s, Drill);
        AdUi.Box(arm.transform, "DrillTip", new Vector2(0.5f), new Vector2(200, 0) * s, new Vector2(40, 30) * s, Drill);
        AdUi.Box(t, "Axle", new Vector2(0.5f), new Vector2(0, -140) * s, new Vector2(200, 24) * s, Dark);
        robot.m_LeftWheel = AdUi.Box(t, "LeftWheel", new Vector2(0.5f), new Vector2(-90, -165) * s, new Vector2(80, 80) * s, Dark).GetComponent<RectTransform>();
        robot.m_RightWheel = AdUi.Box(t, "RightWheel", new Vector2(0.5f), new Vector2(90, -165) * s, new Vector2(80, 80) * s, Dark).GetComponent<RectTransform>();
        foreach (var wheel in new[] { robot.m_LeftWheel!, robot.m_RightWheel! })
            AdUi.Box(wheel.transform, "Hub", new Vector2(0.5f), Vector2.Zero, new Vector2(30, 30) * s, Drill);
        return robot;
    }

    protected override void Update()
    {
        m_T += Time.unscaledDeltaTime;
        // One trip to and fro takes about 4.8 seconds (2π / 1.3); a travel of 150 gives -150 to
        // 150.
        float x = MathF.Sin(m_T * 1.3f) * m_Travel;
        // The absolute value makes hops: 0 to 18 units above home, never below it.
        float bob = MathF.Abs(MathF.Sin(m_T * 6f)) * 18f;
        m_Root!.anchoredPosition = new Vector2(m_Home.X + x, m_Home.Y + bob);
        // Swings up to 0.5 radians, about 29 degrees, either way.
        m_Arm!.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(m_T * 4f) * 0.5f);
        // The cosine has the sign of the sideways speed, so the wheels turn clockwise while
        // rolling right and the other way while rolling left.
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -m_T * 5f * MathF.Sign(MathF.Cos(m_T * 1.3f)));
        m_LeftWheel!.transform.localRotation = spin;
        m_RightWheel!.transform.localRotation = spin;
        // Eyes are hidden for the last 0.15 seconds of every 3.
        bool blink = m_T % 3f > 2.85f;
        m_LeftEye!.enabled = !blink;
        m_RightEye!.enabled = !blink;
    }
}
