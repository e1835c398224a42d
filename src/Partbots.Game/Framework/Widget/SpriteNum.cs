using System.Globalization;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>A two-digit number drawn with digit sprites (or written into a label when one is set); 7 shows 0 and 7.</summary>
public class SpriteNum : Behaviour
{
    public Sprite[] numsSprite = Array.Empty<Sprite>();
    [Serialized] private int m_Num;
    public Text? numText;
    public Image? unitImg;
    public Image? decadeImg;
    public int testShowNum;

    public int num
    {
        get => m_Num;
        set
        {
            m_Num = value;
            ShowValue(value);
        }
    }

    public void ShowValue(int num)
    {
        if (numText)
        {
            numText!.text = num.ToString(CultureInfo.InvariantCulture);
            return;
        }
        int decade = num / 10, unit = num % 10;
        // A negative number has no digit sprites either (its digits come out negative): logged, display kept.
        if (decade >= numsSprite.Length || unit >= numsSprite.Length || decade < 0 || unit < 0)
        {
            GameDebug.LogError(string.Format("decade>= numsSprite.Length   decade:{0}  unit:{1}", decade, unit));
            return;
        }
        if (Alive(decadeImg)) decadeImg.sprite = numsSprite[decade];
        if (Alive(unitImg)) unitImg.sprite = numsSprite[unit];
    }

    public void TestShowValue() => num = testShowNum;
}
