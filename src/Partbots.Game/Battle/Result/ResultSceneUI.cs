/*
 * Fills the result panel from a PersonalResultPanelData and passes its button clicks to an
 * IResultSceneUI. ResultUIViewController clones the panel, sets itself as uiListener and then
 * calls Init. Once a reward has multiplied the coins, it calls HideAdMultiBtn and SetAddScore.
 * MResultSceneUI extends Init and HideAdMultiBtn with its own widgets, calling the base method
 * first.
 */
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
        if (Alive(winGo)) winGo.SetActive(true);
        if (Alive(loseGo)) loseGo.SetActive(true);
        // The star template itself stays hidden.
        if (Alive(starPref)) starPref.gameObject.SetActive(false);
    }

    public virtual void Init(PersonalResultPanelData data)
    {
        // Holds the caller's object, not a copy, so data.coin shows the multiplied amount once the
        // result screen has changed it.
        m_Data = data;
        if (Alive(winGo)) winGo.SetActive(data.win);
        if (Alive(loseGo)) loseGo.SetActive(!data.win);
        if (Alive(levelText)) levelText.text = string.Format(Localization.instance.GetValue("level_title"), data.level);
        SetAddScore(data.coin);
    }

    /// <summary>
    /// Changes only the text, not m_Data: after 120 coins are tripled, the result screen passes 360
    /// here and updates the record itself.
    /// </summary>
    public void SetAddScore(float coin)
    {
        if (Alive(addScoreText)) addScoreText.text = coin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Swaps the offer and the button that declines it for the next button, as a result can be
    /// multiplied only once.
    /// </summary>
    public virtual void HideAdMultiBtn()
    {
        if (Alive(adMultiBtn)) adMultiBtn.SetActive(false);
        if (Alive(loseItBtn)) loseItBtn.SetActive(false);
        if (Alive(nextBtn)) nextBtn.SetActive(true);
        GameDebug.LogError("HideAdMultiBtn");
    }

    /// <summary>
    /// Clicks do nothing while uiListener is null.
    /// </summary>
    public void OnClickAnotherGame() => uiListener?.OnClickAgain();
    public void OnClickSkip() => uiListener?.OnClickSkip();
    public void OnClickAdMulti() => uiListener?.OnClickAdMulti();
    public void OnClicNext() => uiListener?.OnClickNext();
    public void OnClickGoBack() => uiListener?.OnClickGoBack();
}
