/*
 * Init stores sorted thresholds and shows the starting total at once; OnUpdateValue then sets the
 * new total and starts Change, which walks m_animValue up to it. m_totalValue is thus already the
 * goal while m_animValue is what has been counted so far. Each position is turned into a tier by
 * TierIndex, and the bar shows the share of that tier already covered. Init has to run first,
 * since it finds the slider and fills the list.
 */
using System.Collections;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// A bar over tiers of thresholds (experience to the next rank): it shows the progress within the current
/// tier, fills up over frames to a new total, and plays an upgrade effect each time it crosses into a new tier.
/// </summary>
public class SliderValueChange : Behaviour
{
    private const string FillAreaName = "Fill Area";
    private const float UpgradeFxTime = 0.5f;

    public Slider? m_slider;
    public long m_totalValue;
    public long m_animValue;
    public List<long> maxValueList = new();
    public GameObject? upgradeFXPref;
    public float speed = 1f;
    public int preMaxIndex;

    public void Init(long m_value, List<long> maxList)
    {
        maxValueList = maxList.OrderBy(v => v).ToList();
        m_slider = GetComponent<Slider>();
        m_totalValue = m_value;
        preMaxIndex = TierIndex(m_totalValue);
        SetSliderValue(false);
    }

    public void Init(long m_value, long max)
    {
        maxValueList = new List<long> { 0, max };
        m_slider = GetComponent<Slider>();
        m_totalValue = m_value;
        SetSliderValue(false);
    }

    public long GetTotalMaxValue() => maxValueList.Count == 0 ? 0 : maxValueList[^1];

    /// <summary>
    /// Gives the index of the first threshold above the value: with 0, 100 and 300, a value of 50
    /// gives 1 and 100 gives 2. A value at or past the last threshold gives 0.
    /// </summary>
    private int TierIndex(long value)
    {
        if (maxValueList.Count == 1) return 0;
        for (int i = 0; i < maxValueList.Count; i++)
            if (value < maxValueList[i]) return i;
        return 0;
    }

    private long TierSize(int i) =>
        maxValueList.Count == 0 ? 0 : maxValueList.Count == 1 || i <= 0 ? maxValueList[Math.Max(i, 0)] : maxValueList[i] - maxValueList[i - 1];

    private long ValueInTier(long value, int i) => i <= 0 ? value : value - maxValueList[i - 1];

    public void SetSliderValue(bool anim)
    {
        if (!m_slider) return;
        var fillArea = m_slider!.transform.Find(FillAreaName);
        if (m_totalValue < GetTotalMaxValue())
        {
            long shown = anim ? m_animValue : m_totalValue;
            int i = TierIndex(shown);
            long size = TierSize(i);
            // With thresholds 0, 100 and 300, a value of 150 lies 50 into a tier of 200 and shows
            // 0.25. Equal neighbouring thresholds can make the size 0, hence the test before
            // dividing.
            m_slider.value = size == 0 ? 0f : (float)ValueInTier(shown, i) / size;
            if (!anim && fillArea is not null) fillArea.gameObject.SetActive(m_slider.value > 0f);
        }
        else
        {
            if (Alive(fillArea)) fillArea.gameObject.SetActive(true);
            m_slider.value = 1f;
        }
    }

    public void OnUpdateValue(long targetValue)
    {
        // An inactive object or a total that does not rise leaves everything as it is,
        // m_totalValue included.
        if (!gameObject.activeInHierarchy || targetValue <= m_totalValue) return;
        if (maxValueList.Count > 0) targetValue = Math.Min(targetValue, GetTotalMaxValue());
        preMaxIndex = TierIndex(m_totalValue);
        m_animValue = m_totalValue;
        m_totalValue = targetValue;
        StartCoroutine(Change(targetValue));
    }

    private IEnumerator Change(long target)
    {
        while (true)
        {
            if (m_animValue >= target)
            {
                m_animValue = target;
                yield return null;
                SetSliderValue(false);
                yield break;
            }
            int tier = TierIndex(m_animValue);
            // At speed 1 a tier of 200 advances 6 per frame (200 / 30, truncated). The cap at the
            // remainder stops the count at the target, and the minimum of 1 keeps it moving in
            // tiers smaller than 30.
            m_animValue += (long)Math.Max(Math.Min(speed * TierSize(tier) / 30f, target - m_animValue), 1f);
            SetSliderValue(true);
            int now = TierIndex(m_animValue);
            // Reaching the last threshold counts as a crossing too, because the index falls back
            // to 0; the bar is emptied here and filled by the closing SetSliderValue. With two
            // thresholds there is only one tier to fill, so no effect plays.
            if (now != preMaxIndex)
            {
                if (Alive(m_slider)) m_slider.value = 0f;
                preMaxIndex = now;
                if (maxValueList.Count > 2) StartCoroutine(PlayUpgradeFx());
            }
            yield return null;
        }
    }

    private IEnumerator PlayUpgradeFx()
    {
        if (!upgradeFXPref) yield break;
        var fx = Instantiate(upgradeFXPref!, transform);
        fx.transform.localScale = System.Numerics.Vector3.One;
        if (fx.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = System.Numerics.Vector2.Zero;
        yield return new WaitForSeconds(UpgradeFxTime);
        // The effect is a child of the bar and may have been destroyed during the wait.
        if (fx) Destroy(fx);
    }
}
