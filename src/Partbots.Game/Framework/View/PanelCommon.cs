using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// Base of every UI panel: a canvas drawn through the shared UI camera for a 1080 × 1920 portrait reference
/// screen, drawn above the panels lower on its stack, an optional second layer drawn above everything, an
/// optional dark backdrop, and the default fade in and out of all its images and texts.
/// </summary>
public class PanelCommon : Behaviour
{
    public const int uiCameraLayer = 5;
    public const int uiFXCameraLayer = 6;
    public const int secondUICameraLayer = 7;

    private const string UICameraTemplatePath = "Scene/Common/UICamera";
    private const string UILayerName = "UI";
    private const float LandscapeAspect = 1.7777778f;

    // The running game's shared UI cameras.
    private static readonly LoopLocal<Camera> s_UICam = new();
    private static readonly LoopLocal<Camera> s_UIFXCam = new();

    public Camera? secondLayerUICam;
    public Canvas? m_UICanvas;
    public Canvas? m_SecondUICanvas;
    public bool showBackground;
    public float backgroundAlpha = 0.75f;
    public float showAnimTime = 0.2f;
    public float hideAnimTime = 0.4f;
    public bool showDefaultFadeIn = true;
    public AnimationCurve showAnimCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve hideAnimCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public GameObject? uiSecondLayer;
    protected QUIAnimTools? m_QUIAnimTools;
    protected int m_layer;
    protected List<float>? m_ImgAlphas;
    protected List<float>? m_TextAlphas;
    protected List<float>? m_RawImgAlphas;
    protected GameObject? m_BlackBG;
    protected GameObject? m_BlockEventUI;
    protected ViewController? m_Controller;
    private CanvasGroup? m_FadeInGroup;
    private float m_FadeInGroupAlpha = 1f;

    public static Camera uiCamera
    {
        get => s_UICam.GetOrCreate(NewDefaultUICam);
        set => s_UICam.Value = value;
    }

    public static Camera uiFXCamera
    {
        get => s_UIFXCam.GetOrCreate(NewDefaultUIFXCam);
        set => s_UIFXCam.Value = value;
    }

    public static int defaultUIWidth => 1080;

    public static int defaultUIHeight => 1920;

    /// <summary>The canvas's sorting order: a panel higher on its stack draws above the ones below.</summary>
    public int layer
    {
        get => m_layer;
        set
        {
            m_layer = value;
            if (Alive(m_UICanvas)) m_UICanvas.sortingOrder = value;
        }
    }

    public QUIAnimTools uiAnimTools
    {
        get
        {
            if (!m_QUIAnimTools) m_QUIAnimTools = GetComponent<QUIAnimTools>() ?? gameObject.AddComponent<QUIAnimTools>();
            return m_QUIAnimTools!;
        }
    }

    /// <summary>The shared UI camera; it outlives scene changes, as the panels drawn through it may (the root stack's).</summary>
    public static Camera NewDefaultUICam() =>
        Persistent(NewUICamera(defaultUIWidth, defaultUIHeight, uiCameraLayer, LayerMask.GetMask(UILayerName), "UICamera"));

    public static Camera NewDefaultUIFXCam() =>
        Persistent(NewUICamera(defaultUIWidth, defaultUIHeight, uiFXCameraLayer, LayerMask.GetMask("TransparentFX"), "UIFXCamera"));

    private static Camera Persistent(Camera camera)
    {
        DontDestroyOnLoad(camera.gameObject);
        return camera;
    }

    /// <summary>The authored UI camera when its template exists, else an orthographic one over the reference screen.</summary>
    public static Camera NewUICamera(int screenWidth, int screenHeight, int depth, int layerMask, string name)
    {
        var template = ResourceManager.Load<GameObject>(UICameraTemplatePath);
        if (template is not null && Instantiate(template).GetComponentInChildren<Camera>(true) is { } authored)
        {
            // The authored camera gives the projection and placement; the depth and layers are the caller's,
            // or the second layer and the effects camera would draw with the first UI camera's.
            authored.gameObject.name = name;
            authored.depth = depth;
            authored.cullingMask = layerMask;
            return authored;
        }
        var go = new GameObject(name);
        go.transform.position = new Vector3(screenWidth / 2, screenHeight / 2, 10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = screenHeight / 2;
        cam.backgroundColor = Color.black;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.depth = depth;
        cam.cullingMask = layerMask;
        return cam;
    }

    protected override void Awake()
    {
        m_QUIAnimTools = uiAnimTools;
        m_UICanvas = GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        InitUICanvas(m_UICanvas, uiCamera, defaultUIWidth, defaultUIHeight);
        if (uiSecondLayer) BuildSecondLayer();
        if (showBackground) CreateBackground();
        if (showDefaultFadeIn) HideUntilFadeIn();
    }

    /// <summary>
    /// A panel made during a frame is drawn at that frame's end, before its Start begins the fade: it must show
    /// what the fade starts from (nothing), not its authored look, or it flashes up at full strength for a frame.
    /// Its group is see-through meanwhile, so what its Init adds (rows copied from a template) keeps its own look
    /// for the fade to come back to.
    /// </summary>
    private void HideUntilFadeIn()
    {
        m_FadeInGroup = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        m_FadeInGroupAlpha = m_FadeInGroup.alpha;
        m_FadeInGroup.alpha = 0f;
    }

    private void BuildSecondLayer()
    {
        secondLayerUICam = NewUICamera(defaultUIWidth, defaultUIHeight, secondUICameraLayer, LayerMask.GetMask(UILayerName),
            "SecondLayerUICamera");
        var go = new GameObject("SecondLayer");
        m_SecondUICanvas = go.AddComponent<Canvas>();
        InitUICanvas(m_SecondUICanvas, secondLayerUICam, defaultUIWidth, defaultUIHeight);
        m_SecondUICanvas.sortingOrder = 99;
        uiSecondLayer!.transform.SetParent(go.transform, false);
        if (uiSecondLayer.GetComponent<RectTransform>() is { } rt) SetUIStretchAll(rt);
        uiSecondLayer.transform.localScale = Vector3.One;
    }

    public void InitUICanvas(Canvas canvas, Camera worldCam, int screenWidth, int screenHeight)
    {
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = worldCam;
        canvas.gameObject.layer = LayerMask.NameToLayer(UILayerName);
        var scaler = canvas.GetComponent<CanvasScaler>() ?? canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(screenWidth, screenHeight);
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = GetScalerMatch();
        if (canvas.GetComponent<GraphicRaycaster>() is null) canvas.gameObject.AddComponent<GraphicRaycaster>();
        if (canvas.GetComponent<CanvasMatchFollower>() is null) canvas.gameObject.AddComponent<CanvasMatchFollower>();
    }

    /// <summary>Portrait and square-ish screens keep the reference width; wide screens keep its height.</summary>
    public static float GetScalerMatch() => (float)Screen.width / Screen.height < LandscapeAspect ? 0f : 1f;

    private void CreateBackground()
    {
        m_BlackBG = new GameObject("black");
        var rt = m_BlackBG.EnsureRect();
        m_BlackBG.transform.SetParent(transform, false);
        m_BlackBG.transform.SetAsFirstSibling();
        m_BlackBG.transform.localScale = Vector3.One;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        rt.anchoredPosition3D = new Vector3(rt.anchoredPosition, 10f);
        m_BlackBG.AddComponent<Image>().color = Color.black.WithAlpha(backgroundAlpha);
        var parent = transform.parent;
        m_BlackBG.layer = parent is not null ? parent.gameObject.layer : LayerMask.NameToLayer(UILayerName);
    }

    protected override void Start()
    {
        if (showDefaultFadeIn)
        {
            // Recorded now, with all the panel's Init added to it since it was made.
            if (m_ImgAlphas is null) QUIAnimTools.GetImgTxtAlpha(gameObject, out m_ImgAlphas, out m_TextAlphas, out m_RawImgAlphas);
            PlayShowAnim();
            if (Alive(m_FadeInGroup)) m_FadeInGroup.alpha = m_FadeInGroupAlpha;
            m_FadeInGroup = null;
        }
        // The second layer lives outside the panel's canvas; it goes with the controller so it dies with it.
        var owner = Alive(m_Controller) ? m_Controller.transform : transform.parent;
        if (Alive(secondLayerUICam)) secondLayerUICam.transform.SetParent(owner, true);
        if (Alive(m_SecondUICanvas)) m_SecondUICanvas.transform.SetParent(owner, true);
    }

    public virtual void PlayShowAnim()
    {
        var tools = uiAnimTools;
        tools.SetImgTxtAlpha(gameObject, 0f);
        tools.curve = showAnimCurve;
        tools.UIAlpha(gameObject, m_ImgAlphas, m_TextAlphas, m_RawImgAlphas, showAnimTime, OnShowAnimEnd, QUIAnimTools.EaseType.Curve);
    }

    public virtual void PlayHideAnim()
    {
        if (!this || !m_QUIAnimTools) return;
        m_QUIAnimTools!.curve = hideAnimCurve;
        m_QUIAnimTools.UIAlpha(gameObject, 0f, hideAnimTime, OnHideAnimEnd, QUIAnimTools.EaseType.Curve);
    }

    public virtual void OnShowAnimEnd() { }

    public virtual void OnHideAnimEnd() { }

    public virtual void GoBackToView() { }

    public void GoBack() => GoBackToView();

    public void SetViewController(ViewController controller)
    {
        m_Controller = controller;
        if (controller.parentNav is { } nav) layer = nav.GetIndex(controller);
    }

    protected override void OnDisable()
    {
        if (Alive(m_SecondUICanvas)) m_SecondUICanvas.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (secondLayerUICam)
        {
            secondLayerUICam!.enabled = false;
            Destroy(secondLayerUICam.gameObject);
        }
        if (m_SecondUICanvas) Destroy(m_SecondUICanvas!.gameObject);
    }

    /// <summary>Puts a touch-catching cover over the whole panel until <see cref="ReleaseBlock"/>.</summary>
    public void BlockInteract()
    {
        if (m_BlockEventUI) return;
        m_BlockEventUI = new GameObject("Block");
        var rt = m_BlockEventUI.EnsureRect();
        m_BlockEventUI.transform.SetParent(transform, false);
        m_BlockEventUI.transform.SetAsLastSibling();
        m_BlockEventUI.AddComponent<Text>().text = "";
        SetUIStretchAll(rt);
    }

    public void ReleaseBlock()
    {
        if (m_BlockEventUI) Destroy(m_BlockEventUI);
        m_BlockEventUI = null;
    }

    public static void SetUIStretchAll(RectTransform rt)
    {
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 0f, 0f);
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 0f, 0f);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
    }
}
