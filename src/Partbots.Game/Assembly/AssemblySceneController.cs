using System.Numerics;
using Partbots.Battle;
using Partbots.Core;
using Partbots.Course;
using Partbots.Engine;
using Partbots.Framework;
using Partbots.Role;
using Partbots.Screens;

namespace Partbots.Assembly;

/// <summary>
/// The home workshop: the player's robot in the middle of the room, the belt of parts below it. A tap on a slot
/// puts the part picked on the belt on, a tap on a mounted part takes it off; what the player owns is written
/// to the save at once, a part not owned is only tried on.
/// </summary>
public class AssemblySceneController : Behaviour, IAssemblyScene
{
    public const string TemplatePath = "Scene/Home/AssemblyScene";
    public const string GameSceneName = "Game";
    public const string ColorIdKey = "ColorId";
    private const float interactInterval = 0.5f;
    private const float RayLength = 1000f;

    public Assembly3DUI? ui3D;
    public AssemblerPropertyShow? fiveDimensionsShow;
    /// <summary>What a pressed slot's part is drawn in until the finger lifts.</summary>
    public Material? seletcedMat;
    public SetPartAnim? setPartAnim;
    public Camera? Camera_;
    public Transform? farCamPos;
    public MGameUser? gameUser;
    public int curToSetItem;
    public GameObject? tipsHeadFX, tipsBodyFX, tipsLeftArmFX, tipsRightArmFX, tipsLegsFX;
    public GameObject? bodyInteract;
    public GameObject[] roles = Array.Empty<GameObject>();
    public GameObject[] colorObjs = Array.Empty<GameObject>();
    public int roleId;

    private AssemblerCtrl? m_Assembler;
    private AssemblySceneUI? m_Ui;
    private ViewControllerNav? m_DisplayControllerNav;
    private float m_LastInteractTime = float.NegativeInfinity;
    private readonly List<Renderer> m_SelectedRenderers = new();
    private readonly List<Material?[]> m_SelectedRendMats = new();
    private BodyPart? m_PressedSlot;

    public AssemblerCtrl? assembler => Alive(m_Assembler) ? m_Assembler : null;

    /// <summary>The flat parts list: it comes with the home panel, so it is looked for until the panel is up.</summary>
    public AssemblySceneUI? ui
    {
        get => Alive(m_Ui) ? m_Ui : m_Ui = GetComponentInChildren<AssemblySceneUI>(true);
        set => m_Ui = value;
    }

    public static float s_LastPerformTime
    {
        get => RolePerformance.s_LastPerformTime;
        set => RolePerformance.s_LastPerformTime = value;
    }

    public static int colorId
    {
        get => Prefs.GetInt(ColorIdKey, 0);
        set => Prefs.SetInt(ColorIdKey, value);
    }

    /// <summary>The scene's own stack, where the home panel, the skins shop and the settings open.</summary>
    public ViewControllerNav homeSceneNav => m_DisplayControllerNav ??= NewNav(transform);

    protected override void Awake()
    {
        m_Assembler = GetComponentInChildren<AssemblerCtrl>(true);
        if (!setPartAnim) setPartAnim = GetComponentInChildren<SetPartAnim>(true);
        if (!Camera_) Camera_ = GetComponentInChildren<Camera>(true);
        FitCamera();
    }

    protected override void Start()
    {
        Init();
        if (EventSystem.current is null)
        {
            var events = new GameObject("EventSystem");
            events.transform.SetParent(transform, false);
            events.AddComponent<EventSystem>();
            events.AddComponent<StandaloneInputModule>();
        }
    }

    /// <summary>Taller screens than 9:16 pull the camera back toward <see cref="farCamPos"/>.</summary>
    private void FitCamera()
    {
        if (!Alive(Camera_) || !Alive(farCamPos)) return;
        var cam = Camera_.transform;
        cam.localPosition = Vector3.Lerp(cam.localPosition, farCamPos.localPosition, Math.Clamp(getScreenFitPosLerp(), 0f, 1f));
    }

    public static float getScreenFitPosLerp()
    {
        if (Screen.width <= 0 || Screen.height <= 0) return 0f;
        float r = 0.5625f / ((float)Screen.width / Screen.height);
        return r > 1f ? r - 1f : 0f;
    }

    public void Init()
    {
        if (MGame.instance?.MUser is { } user) gameUser = user;
        if (gameUser is null)
        {
            GameDebug.LogError("the workshop has no player profile");
            return;
        }
        DropUnownedSavedParts(gameUser);
        curToSetItem = FirstItem(gameUser.putUp ?? new AssemblerData());
        InitPickers(curToSetItem);
        roleId = gameUser.curRoleId;
        OnUpdateRole(roleId);
        homeSceneNav.LoadDisplay<AssemblySceneBaseViewController>(vc => vc.Init(new HomePanelData { showConfirm = true }), true);
    }

    /// <summary>Both pickers built again from the player's parts, starting on <paramref name="item"/>.</summary>
    private void InitPickers(int item)
    {
        if (gameUser?.parts is not { } parts) return;
        if (ui is { } list) list.Init(parts, item, OnSelectPart);
        if (Alive(ui3D)) ui3D.Init(this, parts, item, OnSelectPart);
    }

    /// <summary>A save that puts up a part the player does not own shows the bare slot instead, and is mended.</summary>
    private static void DropUnownedSavedParts(MGameUser user)
    {
        if (user.putUp is not { } putUp) return;
        var saved = AssemblerViewdata.AssemblerDat2ViewData(putUp);
        foreach (var slot in Slots)
        {
            int id = saved.GetItemId(slot);
            if (id <= 0 || user.parts?.Find(p => p.itemId == id) is { have: true }) continue;
            GameDebug.LogError($"the save puts up part {id} on the {slot} slot, which the player does not own");
            user.UpdatePutUpData(slot, 0);
        }
    }

    private static readonly BodyPart[] Slots = { BodyPart.Head, BodyPart.Body, BodyPart.LeftArm, BodyPart.RightArm, BodyPart.Legs };

    /// <summary>The belt starts on the first part put up, head first, else on the legs' part (1 when there is none).</summary>
    public static int FirstItem(AssemblerData putUp)
    {
        foreach (int id in new[] { putUp.head, putUp.body, putUp.leftArm, putUp.rightArm, putUp.leftLeg, putUp.rightLeg })
            if (id > 0) return id;
        return putUp.legs < 2 ? 1 : putUp.legs;
    }

    public void OnSelectPart(int itemId)
    {
        if (Alive(setPartAnim)) setPartAnim.OnSelectPart(itemId);
        curToSetItem = itemId;
    }

    public void OnUpdateRole(int roleId)
    {
        if (roles.Length == 0) return;
        foreach (var role in roles) role.SetActive(false);
        int index = Math.Max(0, roleId - 1);
        if (index >= roles.Length)
        {
            GameDebug.LogError($"no robot for skin {roleId}; showing the default one");
            index = ConstantData.defaultSkin - 1;
        }
        GameDebug.Log($"show role with index:{index}");
        roles[index].SetActive(true);
        m_Assembler = roles[index].GetComponentInChildren<AssemblerCtrl>(true);
        if (Alive(m_Assembler) && gameUser?.putUp is { } putUp) m_Assembler.Init(AssemblerViewdata.AssemblerDat2ViewData(putUp));
        OnRoleChanged();
    }

    public void ChangeRole()
    {
        roleId = (roleId + 1) % 2;
        OnUpdateRole(roleId);
    }

    public void ChangeColor()
    {
        colorId = (colorId + 1) % 2;
        for (int i = 0; i < colorObjs.Length; i++) colorObjs[i].SetActive(i == colorId);
    }

    public void OnRolePlayAnim()
    {
        GameDebug.Log("OnRolePlayAnim");
        s_LastPerformTime = Time.time;
        if (assembler is { } robot && robot.transform.parent is { } parent) parent.localPosition = robot.standPos;
    }

    /// <summary>After every change of the robot: its abilities shown again, the hint effect on each empty slot.</summary>
    private void OnRoleChanged()
    {
        if (assembler is not { } robot) return;
        if (Alive(fiveDimensionsShow)) fiveDimensionsShow.Init(robot);
        if (ui is { isShowing: true } list) list.ShowAbilities(robot);
        ShowHint(tipsHeadFX, robot, BodyPart.Head);
        ShowHint(tipsBodyFX, robot, BodyPart.Body);
        ShowHint(tipsLeftArmFX, robot, BodyPart.LeftArm);
        ShowHint(tipsRightArmFX, robot, BodyPart.RightArm);
        ShowHint(tipsLegsFX, robot, BodyPart.Legs);
        if (robot.canInteractBody) return;
        if (Alive(tipsBodyFX)) tipsBodyFX.SetActive(false);
        if (Alive(bodyInteract)) bodyInteract.SetActive(false);
    }

    private static void ShowHint(GameObject? hint, AssemblerCtrl robot, BodyPart slot)
    {
        if (Alive(hint)) hint.SetActive(robot.data.GetItemId(slot) <= 0);
    }

    protected override void Update()
    {
        HighlightPressedSlot();
        if (!Input.GetMouseButtonUp(0) || Input.GetMouseButtonDown(0)) return;
        if (HomePanel.net_disconnect || Time.time - m_LastInteractTime < interactInterval) return;
        if (EventSystem.current is not { } events || events.IsPointerOverGameObject()) return;
        if (TapTarget(Input.mousePosition) is { } target) OnTap(target);
    }

    /// <summary>A finger held on a slot lights up what stands there, so the player sees which slot the tap is on.</summary>
    private void HighlightPressedSlot()
    {
        if (Input.GetMouseButtonDown(0) && !HomePanel.net_disconnect && EventSystem.current is { } events && !events.IsPointerOverGameObject()
            && TapTarget(Input.mousePosition) is { } target)
        {
            m_PressedSlot = (BodyPart)target.bodyPart;
            ShowSelectedMat(m_PressedSlot.Value);
        }
        if (m_PressedSlot is not { } pressed || Input.GetMouseButton(0)) return;
        ShowNormalMat(pressed);
        m_PressedSlot = null;
    }

    /// <summary>
    /// Draws the slot's part (legs: both of them) in the highlight material; the body slot lights what was lit
    /// last. The materials are kept to be given back by <see cref="ShowNormalMat"/>.
    /// </summary>
    public void ShowSelectedMat(BodyPart bodyPart)
    {
        if (seletcedMat is null || assembler is not { } robot) return;
        if (bodyPart != BodyPart.Body)
        {
            ShowNormalMat(bodyPart);
            if (robot.GetItemModelWithBodyPart(bodyPart) is not { } model || !Alive(model)) return;
            var renderers = model.GetComponentsInChildren<Renderer>(true).ToList();
            if (model.GetComponent<SyncSceneObject>() is { other: { } copy } && Alive(copy)) renderers.AddRange(copy.GetComponentsInChildren<Renderer>(true));
            foreach (var renderer in renderers)
            {
                m_SelectedRenderers.Add(renderer);
                m_SelectedRendMats.Add(renderer.sharedMaterials);
            }
        }
        foreach (var renderer in m_SelectedRenderers)
            if (Alive(renderer)) renderer.sharedMaterials = Enumerable.Repeat<Material?>(seletcedMat, renderer.materialCount).ToArray();
    }

    public void ShowNormalMat(BodyPart bodyPart)
    {
        for (int i = 0; i < m_SelectedRenderers.Count; i++)
            if (Alive(m_SelectedRenderers[i])) m_SelectedRenderers[i].sharedMaterials = m_SelectedRendMats[i];
        if (bodyPart == BodyPart.Body) return;
        m_SelectedRenderers.Clear();
        m_SelectedRendMats.Clear();
    }

    /// <summary>The slot under a screen point, if any.</summary>
    public InteractObj? TapTarget(Vector3 screenPoint)
    {
        if (!Alive(Camera_)) return null;
        var ray = Camera_.ScreenPointToRay(screenPoint);
        if (!Physics.Raycast(ray, out var hit, RayLength, BattleController.layerInetractMask)) return null;
        return hit.collider?.GetComponent<InteractObj>();
    }

    /// <summary>A tap on a slot: an empty slot (or one with its bare piece) takes the picked part, a mounted part comes off.</summary>
    public void OnTap(InteractObj target)
    {
        if (assembler is not { } robot) return;
        m_LastInteractTime = Time.time;
        var slot = (BodyPart)target.bodyPart;
        var model = robot.GetItemModelWithBodyPart(slot);
        GameDebug.Log($"click part:{(model ? model!.name : "none")} isDefaultPart:{model?.isDefaultPart}");
        if (!Alive(model) || model.isDefaultPart)
        {
            OnSetPart(target.transform.position, target, null);
            return;
        }
        GameDebug.Log($"reset part:{model.name}");
        if (Alive(setPartAnim))
        {
            setPartAnim.ResetPartAnim(slot, model, () => ResetPart(target));
            return;
        }
        ResetPart(target);
        AudioController.instance.PlayBattleSound("sound_put_up", transform.position, 1f);
        if (ResourceManager.Load<GameObject>("Scene/Battle/Effects/PutupFX") is { } fx)
        {
            var puff = Instantiate(fx, transform);
            puff.transform.position = target.transform.position + new Vector3(0, 0, -0.8f);
            Destroy(puff, 3f);
        }
    }

    /// <summary>
    /// Puts the part picked on the belt on the first slot it fits that carries no part yet (else the first it
    /// fits), as a tap on that slot would: the keyboard's way to build the robot.
    /// </summary>
    public void PutOnPickedPart()
    {
        if (assembler is not { } robot || ConstantData.instance.GetPartData(curToSetItem) is not { } row) return;
        var targets = GetComponentsInChildren<InteractObj>();
        var fits = row.fitParts.Select(slot => Array.Find(targets, t => t.bodyPart == (int)slot)).OfType<InteractObj>().ToList();
        var target = fits.Find(t => robot.GetItemWithBodyPart((BodyPart)t.bodyPart) <= 0) ?? fits.FirstOrDefault();
        if (target is not null) OnSetPart(target.transform.position, target, null);
    }

    public void OnSetPart(Vector3 pos, InteractObj interactObj, Action<bool>? onEnd)
    {
        var row = ConstantData.instance.GetPartData(curToSetItem);
        var part = gameUser?.parts?.Find(p => p.itemId == curToSetItem);
        if (row is null || part is null || gameUser is null) return;
        if (!IsUnlocked(part) && gameUser.level < row.unlockLv)
        {
            if (Alive(ui3D)) ui3D.ShowLockTip(row);
            return;
        }
        void Mount()
        {
            bool mounted = OnSetPart(interactObj);
            onEnd?.Invoke(mounted);
            OnRoleChanged();
        }
        if (Alive(setPartAnim)) setPartAnim.DoAnim(pos, interactObj, Mount);
        else Mount();
    }

    /// <summary>A priced part the player has bought is theirs to put on, though the profile marks it unlocked only from the next start.</summary>
    public static bool IsUnlocked(PartData part) => part.unlock || (part.have && part.price > 0);

    /// <summary>Mounts the picked part; the save keeps it only when the player owns it.</summary>
    public bool OnSetPart(InteractObj interactObj)
    {
        if (assembler is not { } robot || gameUser is null) return false;
        var slot = (BodyPart)interactObj.bodyPart;
        if (!robot.SetModel(slot, curToSetItem, true))
        {
            gameUser.UpdatePutUpData(slot, 0);
            if (Alive(ui3D)) ui3D.OnResetPart(curToSetItem);
            return false;
        }
        robot.transform.localRotation = Quaternion.Identity;
        if (gameUser.parts?.Find(p => p.itemId == curToSetItem) is { have: true })
        {
            GameDebug.Log("have set data");
            gameUser.UpdatePutUpData(slot, curToSetItem);
        }
        else GameDebug.Log("not have,no set data");
        return true;
    }

    public void ResetPart(InteractObj interactObj)
    {
        if (assembler is not { } robot || gameUser is null) return;
        var slot = (BodyPart)interactObj.bodyPart;
        if (!robot.ResetPart(slot)) return;
        gameUser.UpdatePutUpData(slot, 0);
        OnRoleChanged();
    }

    /// <summary>Buys the picked part with coins; a part already owned is not paid for again.</summary>
    public bool OnBuy()
    {
        if (gameUser?.parts?.Find(p => p.itemId == curToSetItem) is not { } part) return false;
        if (part.have) return false;
        if (!gameUser.BuyPart(curToSetItem))
        {
            Game.Instance.ShowNoticePanel(Localization.instance.GetValue("coin_not_enough"));
            return false;
        }
        InitPickers(curToSetItem);
        return true;
    }

    /// <summary>The player has been given the picked part (a rewarded video watched to its end).</summary>
    public void OnUnlockByVideo(int itemId)
    {
        if (gameUser is null) return;
        gameUser.UnlockPart(itemId);
        InitPickers(itemId);
        // The tip to watch a video for it was still up: game time stands still under the video.
        ui3D?.homePanel?.HideTips();
    }

    public void OnConfirm()
    {
        GameDebug.Log("OnConfirm!");
        LoadingSceneController.LoadScene(GameSceneName);
    }

    public void ShowNotWorkTips() => GameDebug.Log("the part does not work on that slot");

    private static ViewControllerNav NewNav(Transform parent)
    {
        var go = new GameObject("HomeSceneNav");
        go.transform.SetParent(parent, false);
        var nav = go.AddComponent<ViewControllerNav>();
        if (ResourceManager.Load<GameObject>(ResourceManager.mainSceneUIChangeAnimPath) is { } anim)
            nav.UIChangeAnimation = Instantiate(anim, go.transform).GetComponent<ViewControllerLoadAnimation>();
        return nav;
    }

    public void UnlockAllEquips() => gameUser?.UpdateLevel(100);

    public void AddCoin1000() => gameUser?.AddCoin(1000, true);
}
