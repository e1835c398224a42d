using System.Numerics;
using Partbots.Assembly;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;

namespace Partbots.Dev;

/// <summary>
/// Development scene of the robots ("--scene Workshop"): the six skins side by side, then every part kind on each
/// slot it fits, robots on turntables showing their parts off one after another, then a close look at three
/// parts from the battle camera's distance. The camera moves to the next page every few seconds; the arrow
/// keys page by hand.
/// </summary>
public class Workshop : Behaviour
{
    private const float PageSpacing = 40f, Column = 2.2f, Row = 3.4f, PageTime = 7f, ShowTime = 1.4f;
    /// <summary>Kinds per page, at most four rows so each page fills the portrait window.</summary>
    private static readonly int[] KindsOnPage = { 4, 4, 3, 3, 3 };

    public Camera? viewCamera;
    private readonly List<Vector3> m_PageViews = new();
    private readonly List<List<(AssemblerCtrl robot, BodyPart slot)>> m_Pages = new();
    private const float FacingYaw = 200f;
    private int m_Page;
    private float m_PageStart;
    private int m_Shown;

    public int pageCount => m_Pages.Count;
    public int page => m_Page;

    protected override void Start()
    {
        BuildSkinsPage();
        var rows = ConstantData.instance.partDatas;
        int first = 0;
        foreach (int count in KindsOnPage)
        {
            BuildKindsPage(rows.Skip(first).Take(count).ToArray());
            first += count;
        }
        if (first < rows.Length) BuildKindsPage(rows.Skip(first).ToArray());
        BuildCloseUpPage();
        ShowPage(0);
    }

    private void BuildSkinsPage()
    {
        var origin = NewPage(far: true);
        var page = m_Pages[^1];
        for (int i = 0; i < 6; i++)
        {
            var pos = origin + new Vector3((i % 3 - 1) * Column * 1.2f, 0, (i / 3) * Row);
            page.Add((Robot(i + 1, pos, new AssemblerViewdata()), BodyPart.Head));
        }
    }

    private void BuildKindsPage(ConstPartdata[] kinds)
    {
        var origin = NewPage(far: true);
        var page = m_Pages[^1];
        for (int r = 0; r < kinds.Length; r++)
        {
            var fits = kinds[r].fitParts;
            for (int c = 0; c < fits.Length; c++)
            {
                var pos = origin + new Vector3((c - (fits.Length - 1) / 2f) * Column, 0, r * Row);
                page.Add((Robot(1 + (r + c) % 6, pos, AssemblerViewdata.WithPart(fits[c], kinds[r].itemId)), fits[c]));
            }
        }
    }

    /// <summary>A drill, a propeller and a saw at the distance the battle camera keeps from the runner.</summary>
    private void BuildCloseUpPage()
    {
        var origin = NewPage(far: false);
        var page = m_Pages[^1];
        page.Add((Robot(1, origin + new Vector3(-2f, 0, 0), AssemblerViewdata.WithPart(BodyPart.LeftArm, (int)PartObjItem.Drill)), BodyPart.LeftArm));
        page.Add((Robot(4, origin, AssemblerViewdata.WithPart(BodyPart.Head, (int)PartObjItem.Loong)), BodyPart.Head));
        page.Add((Robot(2, origin + new Vector3(2f, 0, 0), AssemblerViewdata.WithPart(BodyPart.RightArm, (int)PartObjItem.Saw)), BodyPart.RightArm));
        // Over their heads, the race marker on one and the boss fight's hit-point bar on the others.
        HeadWidget(page[0].robot, hp: null);
        HeadWidget(page[1].robot, hp: 0.6f);
        HeadWidget(page[2].robot, hp: 0.25f);
    }

    private static void HeadWidget(AssemblerCtrl robot, float? hp)
    {
        if (Resources.Load<GameObject>("Scene/Battle/Widget/RoleHpBar") is not { } template) return;
        var table = robot.transform.parent!.parent!;
        var widget = Instantiate(template, table);
        var bar = widget.GetComponentInChildren<Slider>(true);
        if (bar) bar!.gameObject.SetActive(hp is not null);
        if (bar && hp is { } value) bar!.value = value;
        widget.transform.Find("Marker")?.gameObject.SetActive(hp is null);
    }

    private Vector3 NewPage(bool far)
    {
        var origin = new Vector3(m_Pages.Count * PageSpacing, 0, 0);
        m_Pages.Add(new());
        // Far pages look down on four rows; the close-up stands where the battle camera follows the runner from.
        m_PageViews.Add(origin + (far ? new Vector3(0, 11f, -5.8f) : new Vector3(0, 6.2f, -7.5f)));
        return origin;
    }

    private AssemblerCtrl Robot(int skin, Vector3 position, AssemblerViewdata data)
    {
        var table = new GameObject("Turntable");
        table.transform.position = position;
        var disc = new GameObject("Disc");
        disc.transform.SetParent(table.transform, false);
        disc.transform.localPosition = new Vector3(0, -0.05f, 0);
        disc.transform.localScale = new Vector3(1.7f, 0.05f, 1.7f);
        disc.AddComponent<MeshRenderer>().mesh = "cylinder";
        disc.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(new Color(0.95f, 0.78f, 0.55f, 1f));
        var spin = new GameObject("Spin");
        spin.transform.SetParent(table.transform, false);
        // Facing the camera, turning slowly enough to stay three-quarters on while a page is shown.
        spin.transform.localRotation = EulerAngles.ToQuaternion(0, FacingYaw, 0);
        var rotate = spin.AddComponent<SelfRotate>();
        rotate.speed = -0.12f;
        var robot = Instantiate(Resources.Load<AssemblerCtrl>($"Scene/Battle/Robots/Robot{skin}")!, spin.transform);
        // The workshop plays each part in turn itself.
        if (robot.GetComponent<RolePerformance>() is { } idle) Destroy(idle);
        robot.Init(data);
        return robot;
    }


    public void ShowPage(int index)
    {
        m_Page = ((index % m_Pages.Count) + m_Pages.Count) % m_Pages.Count;
        m_PageStart = Time.time;
        m_Shown = 0;
        // Every page starts with its robots facing the camera again.
        foreach (var (robot, _) in m_Pages[m_Page]) robot.transform.parent!.localRotation = EulerAngles.ToQuaternion(0, FacingYaw, 0);
        if (!viewCamera) return;
        viewCamera!.transform.position = m_PageViews[m_Page];
        viewCamera.transform.rotation = EulerAngles.ToQuaternion(m_PageViews[m_Page].Y > 8 ? 47 : 22, 0, 0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.RightArrow)) ShowPage(m_Page + 1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) ShowPage(m_Page - 1);
        else if (Time.time - m_PageStart > PageTime) ShowPage(m_Page + 1);
        PlayNextPart();
    }

    /// <summary>The robots of the page show their part off one after another.</summary>
    private void PlayNextPart()
    {
        var robots = m_Pages[m_Page];
        if (m_Shown >= robots.Count || Time.time - m_PageStart < m_Shown * ShowTime) return;
        var (robot, slot) = robots[m_Shown++];
        if (robot.GetItemModelWithBodyPart(slot) is { isDefaultPart: false } part) part.PlayAnim(slot, 1f);
        else robot.Animator?.SetTrigger("Idle2");
    }
}
