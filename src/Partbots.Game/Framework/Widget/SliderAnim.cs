using System.Collections;
using System.Globalization;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>A progress bar with a percent label. It never shows less than 7 % so the bar's rounded end stays visible.</summary>
public class SliderAnim : Behaviour
{
    private const float MinShown = 0.07f;

    private static readonly NumberFormatInfo PercentFormat = new() { PercentPositivePattern = 1, PercentNegativePattern = 1 };

    public Slider? loadingSlider;
    public Text? loadingProgressText;

    public void SetSliderValue(float value)
    {
        value = Math.Max(value, MinShown);
        if (Alive(loadingSlider)) loadingSlider.value = value;
        if (Alive(loadingProgressText)) loadingProgressText.text = string.Format(PercentFormat, "{0:P1}", value);
    }

    public void ResetAnim() => SetSliderValue(0f);

    /// <summary>Runs the bar to full over <paramref name="time"/>; <paramref name="onEnd"/> comes after that time even when the bar cannot move.</summary>
    public void PlaySlider(float time, Action? onEnd)
    {
        DoActionDelay.DelayAction(time, onEnd);
        if (this && gameObject.activeInHierarchy) StartCoroutine(Play(time));
    }

    private IEnumerator Play(float time)
    {
        float start = Alive(loadingSlider) ? loadingSlider.value : 0f;
        float timer = 0f;
        while (timer < time)
        {
            timer += Time.deltaTime;
            SetSliderValue(start + (1f - start) * Math.Clamp(timer / time, 0f, 1f));
            yield return null;
        }
    }
}
