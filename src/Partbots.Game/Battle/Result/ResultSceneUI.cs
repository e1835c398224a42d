using System.Globalization;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>The result panel: won or lost, the level, the coins earned, and its buttons, forwarded to the result screen.</summary>
public class ResultSceneUI : PanelCommon
{
    public IResultSceneUI? uiListener;
    public Text? addScoreText;
    public Text? levelText;
    public GameObject? winGo;
    public GameObject? loseGo;
    public GameObject? againBtn;
    public GameObject? adMultiBtn;
    public GameObject? nextBtn;
    public GameObject? loseItBtn;
    public Transform? starParent;
    public Star? starPref;
    protected PersonalResultPanelData? m_Data;

    public PersonalResultPanelData? data => m_Data;

    protected override void Awake()
    {
        base.Awake();
        winGo?.SetActive(true);
        loseGo?.SetActive(true);
        starPref?.gameObject.SetActive(false);
    }

    public virtual void Init(PersonalResultPanelData data)
    {
        m_Data = data;
        winGo?.SetActive(data.win);
        loseGo?.SetActive(!data.win);
        if (levelText) levelText!.text = string.Format(Localization.instance.GetValue("level_title"), data.level);
        SetAddScore(data.coin);
    }

    public void SetAddScore(float coin)
    {
        if (addScoreText) addScoreText!.text = coin.ToString(CultureInfo.InvariantCulture);
    }

    public void HideAdMultiBtn()
    {
        adMultiBtn?.SetActive(false);
        loseItBtn?.SetActive(false);
        nextBtn?.SetActive(true);
        GameDebug.LogError("HideAdMultiBtn");
    }

    public void OnClickAnotherGame() => uiListener?.OnClickAgain();
    public void OnClickSkip() => uiListener?.OnClickSkip();
    public void OnClickAdMulti() => uiListener?.OnClickAdMulti();
    public void OnClicNext() => uiListener?.OnClickNext();
    public void OnClickGoBack() => uiListener?.OnClickGoBack();
}
