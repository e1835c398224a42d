using System.Numerics;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Screens;

/// <summary>
/// The game's modal notice, drawn above every camera: a dialog box that pops open (scale and fade) with a title,
/// a text and one or two buttons, or a short message without buttons. One panel is reused for every notice;
/// a notice opened while the last one is still closing stays open.
/// </summary>
public class NoticePanel : PanelCommon, INoticePanel
{
    private const float MsgFadeTime = 0.02f;
    private const float DisappearSoundDelay = 0.18f;

    public Text? titleText;
    public Text? contentText;
    public Text? btnLeftText;
    public Text? btnRightText;
    public GameObject? leftBtnGo;
    public GameObject? rightBtnGo;
    public GameObject? m_WidgetsParent;
    public AnimationCurve largenCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public AnimationCurve smallenCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private Action? m_OnConfirm;
    private Action? m_OnCancel;
    private bool m_SelfClose = true;
    private bool m_IsShowingNotice;
    private bool m_IsShowingMsg;
    private bool m_StopFadeOut;
    private QTransformAnim? m_QTransformAnim;
    private Vector2 m_RightBtnPos;

    public bool isShowingNotice => m_IsShowingNotice;

    public bool isShowingMsg => m_IsShowingMsg;

    private GameObject? titleFrame => Alive(titleText) ? titleText.transform.parent?.gameObject : null;

    protected override void Awake()
    {
        base.Awake();
        m_QTransformAnim = GetComponent<QTransformAnim>() ?? gameObject.AddComponent<QTransformAnim>();
        if (m_WidgetsParent)
        {
            m_WidgetsParent!.transform.localScale = Vector3.Zero;
            m_WidgetsParent.SetActive(false);
        }
        if (Alive(m_BlackBG)) m_BlackBG.SetActive(false);
        if (rightBtnGo?.GetComponent<RectTransform>() is { } right) m_RightBtnPos = right.anchoredPosition;
        if (Alive(m_UICanvas)) m_UICanvas.renderMode = RenderMode.ScreenSpaceOverlay;
        RecordAlphas();
    }

    protected override void Start()
    {
        base.Start();
        if (m_ImgAlphas is null) RecordAlphas();
    }

    /// <summary>
    /// The authored look the notice fades back to. Read at creation as well as at start, so a notice shown in
    /// the frame the panel was made (before its start) still fades to the authored alphas.
    /// </summary>
    private void RecordAlphas() => QUIAnimTools.GetImgTxtAlpha(gameObject, out m_ImgAlphas, out m_TextAlphas, out m_RawImgAlphas);

    public void Init(NoticePanelData data)
    {
        m_SelfClose = data.selfClose;
        m_OnConfirm = data.onConfirm;
        m_OnCancel = data.onCancel;
        SetText(titleText, data.title);
        SetText(contentText, string.IsNullOrEmpty(data.secondContent) ? data.content : data.content + "\n" + data.secondContent);
        SetText(btnRightText, data.btnRightTxt);
        SetText(btnLeftText, data.btnLeftTxt);
        bool twoButtons = !string.IsNullOrEmpty(data.btnLeftTxt);
        if (Alive(leftBtnGo)) leftBtnGo.SetActive(twoButtons);
        PlaceConfirm(twoButtons);
        if (!data.onlyMsg)
        {
            if (Alive(rightBtnGo)) rightBtnGo.SetActive(true);
            if (Alive(titleFrame)) titleFrame.SetActive(true);
            m_IsShowingNotice = true;
            PlayShowAnim();
            return;
        }
        if (Alive(leftBtnGo)) leftBtnGo.SetActive(false);
        if (Alive(rightBtnGo)) rightBtnGo.SetActive(false);
        if (Alive(titleFrame)) titleFrame.SetActive(false);
        if (m_IsShowingMsg) return;
        ShowMsgAtOnce();
    }

    /// <summary>Alone, the confirm button sits in the middle of the dialog; beside cancel, where it was authored.</summary>
    private void PlaceConfirm(bool twoButtons)
    {
        if (rightBtnGo?.GetComponent<RectTransform>() is { } right)
            right.anchoredPosition = twoButtons ? m_RightBtnPos : new Vector2(0f, m_RightBtnPos.Y);
    }

    private static void SetText(Text? label, string text)
    {
        if (Alive(label)) label.text = text;
    }

    /// <summary>A message pops up without the opening animation (and, like a notice, is not hidden by the end of an earlier close).</summary>
    private void ShowMsgAtOnce()
    {
        StopTweens();
        m_StopFadeOut = true;
        if (m_WidgetsParent)
        {
            m_WidgetsParent!.SetActive(true);
            m_WidgetsParent.transform.localScale = Vector3.One;
        }
        if (Alive(m_BlackBG)) m_BlackBG.SetActive(false);
        uiAnimTools.UIAlpha(gameObject, m_ImgAlphas, m_TextAlphas, m_RawImgAlphas, MsgFadeTime);
        m_IsShowingMsg = true;
    }

    private void StopTweens()
    {
        uiAnimTools.StopAllAnim();
        if (Alive(m_QTransformAnim)) m_QTransformAnim.StopAllAnim();
    }

    public override void PlayShowAnim()
    {
        StopTweens();
        if (Alive(m_WidgetsParent)) m_WidgetsParent.SetActive(true);
        if (Alive(m_BlackBG)) m_BlackBG.SetActive(true);
        uiAnimTools.curve = showAnimCurve;
        uiAnimTools.UIAlpha(gameObject, m_ImgAlphas, m_TextAlphas, m_RawImgAlphas, showAnimTime, OnShowAnimEnd, QUIAnimTools.EaseType.Curve);
        if (m_WidgetsParent && m_QTransformAnim)
        {
            m_QTransformAnim!.SetCurve(largenCurve);
            m_QTransformAnim.ScaleTo(m_WidgetsParent!.transform, Vector3.One, showAnimTime, null);
        }
        m_StopFadeOut = true;
        AudioController.instance.PlayUISound(Audio.ui_scale, 1f);
    }

    public override void PlayHideAnim()
    {
        base.PlayHideAnim();
        m_StopFadeOut = false;
        m_IsShowingNotice = false;
        m_IsShowingMsg = false;
        if (m_WidgetsParent && m_QTransformAnim)
        {
            m_QTransformAnim!.SetCurve(smallenCurve);
            m_QTransformAnim.ScaleTo(m_WidgetsParent!.transform, Vector3.Zero, hideAnimTime, OnHideAnimEnd);
        }
        uiAnimTools.DoActionDelay.DelayDoAction(DisappearSoundDelay, () => AudioController.instance.PlayUISound(Audio.ui_scale_disappear, 1f));
    }

    public override void OnHideAnimEnd()
    {
        if (m_StopFadeOut) return;
        if (Alive(m_WidgetsParent)) m_WidgetsParent.SetActive(false);
        if (Alive(m_BlackBG)) m_BlackBG.SetActive(false);
    }

    public override void GoBackToView() { }

    public void AddOnClickCallBack(Action? onConfirm, Action? onCancel)
    {
        m_OnConfirm += onConfirm;
        m_OnCancel += onCancel;
    }

    public void OnClickConfirm()
    {
        var callback = m_OnConfirm;
        if (m_SelfClose) PlayHideAnim();
        callback?.Invoke();
    }

    public void OnClickCancel()
    {
        var callback = m_OnCancel;
        if (m_SelfClose) PlayHideAnim();
        callback?.Invoke();
    }

    public void HideMsg()
    {
        if (m_IsShowingMsg) Close();
    }

    public void Close()
    {
        var callback = m_OnCancel;
        PlayHideAnim();
        callback?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_OnConfirm = null;
        m_OnCancel = null;
    }
}
