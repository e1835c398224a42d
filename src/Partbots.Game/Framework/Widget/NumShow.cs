using System.Collections;
using System.Globalization;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// A number label that counts up to each new value over frames (a big rise always takes 30 frames) with an
/// optional looping count sound; a lower value shows at once. Text is prefix + number + suffix with
/// <see cref="m_Round"/> decimals, truncated rather than rounded.
/// </summary>
public class NumShow : Behaviour
{
    /// <summary>Rises of at least this much are spread over this many frames; smaller ones count by 1.</summary>
    private const float CountFrames = 30f;

    public Text? m_NumText;
    public Action<float>? onNumUpdate;
    public float m_CurShowNum;
    [Serialized] private float m_Num = -1f;
    public string prefix = "";
    public string suffix = "";
    public int m_Round;
    private IPlayLoopAudio? m_AudioPlay;
    public int testAddNum = 100;

    public IPlayLoopAudio audioPlay
    {
        get => m_AudioPlay ??= new NumShowAudioPlay();
        set => m_AudioPlay = value;
    }

    public float num
    {
        get => m_Num;
        set
        {
            if (value == m_Num) return;
            float old = m_Num;
            m_Num = value;
            if (!this) return;
            if (gameObject.activeInHierarchy)
            {
                float step = value - old < CountFrames ? 1f : (value - old) / CountFrames;
                StartCoroutine(Count(m_CurShowNum, m_Num, step));
            }
            else
            {
                SetText(m_Num);
            }
            m_CurShowNum = m_Num;
        }
    }

    protected override void Awake()
    {
        if (!m_NumText) m_NumText = GetComponent<Text>();
        m_AudioPlay ??= new NumShowAudioPlay();
    }

    public void Init(float num, string prexStr, string suffStr, int round)
    {
        m_CurShowNum = m_Num = num;
        prefix = prexStr ?? "";
        suffix = suffStr ?? "";
        m_Round = round;
        SetText(num);
    }

    private IEnumerator Count(float from, float to, float step)
    {
        audioPlay.PlayLoopAudio(audioPlay.toPlayAudio);
        float current = from;
        while (current < to)
        {
            // Past 2^24 a step of 1 no longer changes a float: the count would never arrive, so it jumps there.
            if (current + step <= current) break;
            current += step;
            SetText(current);
            onNumUpdate?.Invoke(current);
            yield return null;
        }
        SetText(to);
        onNumUpdate?.Invoke(to);
        audioPlay.StopLoopAudio(audioPlay.toPlayAudio);
    }

    public void SetText(float num)
    {
        if (!m_NumText) m_NumText = GetComponent<Text>();
        if (!m_NumText) return;
        m_NumText!.text = Format(num);
    }

    private string Format(float value)
    {
        if (m_Round < 0) return "";
        if (m_Round == 0) return prefix + ((long)value).ToString(CultureInfo.InvariantCulture) + suffix;
        float f = MathF.Pow(10f, m_Round);
        float shown = (long)(f * value) / f;
        return prefix + shown.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    public void SetTextColor(Color color)
    {
        if (Alive(m_NumText)) m_NumText.color = color;
    }

    public void TestAdd10() => num += testAddNum;

    protected override void OnDestroy() => m_AudioPlay?.StopLoopAudio(m_AudioPlay.toPlayAudio);
}
