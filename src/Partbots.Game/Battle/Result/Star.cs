using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Battle;

/// <summary>One star of a result or a level list item; a lit star plays its sparkle a moment after it appears.</summary>
public class Star : Behaviour
{
    private const float SparkleDelay = 0.2f;

    public GameObject? starIcon;

    public void Init(bool showStar)
    {
        if (Alive(starIcon)) starIcon.SetActive(showStar);
        if (!showStar) return;
        var sparkle = GetComponentInChildren<ParticleSystem>(true);
        if (sparkle) DoActionDelay.DelayAction(SparkleDelay, () => { if (Alive(sparkle)) sparkle.Play(); });
    }
}
