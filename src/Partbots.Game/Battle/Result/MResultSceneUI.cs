using System.Globalization;
using System.Numerics;
using Partbots.Core;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>This game's result panel: the ×3 offer with its coins, and the moving-arrow multiplier.</summary>
public class MResultSceneUI : ResultSceneUI
{
    public const float delayShowNextBtnTime = 5f;
    private const int DefaultArrowMulti = 2;

    public GameObject? fx;
    public Text? adMultiText;
    public Text? countDownText;
    public TapTimingView? tapTimingView;
    /// <summary>The medal of the player's place at the finish.</summary>
    public Image? rankIcon;

    protected override void Awake()
    {
        base.Awake();
        if (Alive(fx)) fx.transform.localPosition = new Vector3(0f, Screen.height / 2, -19f);
    }

    public override void Init(PersonalResultPanelData data)
    {
        base.Init(data);
        float multi = LocalUserData.GetMultiRewardWithLv(Game.Instance.user?.multiRewardLv ?? 0);
        if (Alive(adMultiText)) adMultiText.text = (multi * data.coin).ToString(CultureInfo.InvariantCulture);
        if (Alive(tapTimingView)) tapTimingView.Show(DefaultArrowMulti, OnMulti);
        if (Alive(rankIcon) && data.rank > 0 && ResourceManager.LoadRankIcon(data.rank) is { } medal) rankIcon.sprite = medal;
    }

    /// <summary>A result multiplies once: the arrow's claim goes with the ×3 offer, or its video would pay nothing.</summary>
    public override void HideAdMultiBtn()
    {
        base.HideAdMultiBtn();
        if (Alive(tapTimingView) && Alive(tapTimingView.TapTimingButtonDock)) tapTimingView.TapTimingButtonDock.SetActive(false);
    }

    /// <summary>The arrow's factor, paid only when the rewarded video is watched to its end.</summary>
    public void OnMulti(int multi)
    {
        GameDebug.LogError($"gacha multi:{multi}");
        RewardedVideo.Play(() => GetComponentInParent<ResultUIViewController>(true)?.OnAdMulti(multi));
    }
}
