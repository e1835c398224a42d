namespace Partbots.Engine;

/// <summary>
/// Fades, disables or makes click-through a whole UI subtree: its <see cref="alpha"/> multiplies every graphic
/// below it, <see cref="interactable"/> false disables the controls below it, and <see cref="blocksRaycasts"/>
/// false lets the pointer pass through its graphics. Groups nest (alphas multiply) unless a group sets
/// <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>The alpha the groups above and at <paramref name="t"/> give it (1 without groups).</summary>
    internal static float AlphaAt(Transform t)
    {
        float a = 1f;
        for (var node = t; node is not null; node = node.parent)
        {
            var g = node.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.isActiveAndEnabled) continue;
            a *= g._alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    internal static bool AllowsRaycasts(Transform t)
    {
        for (var node = t; node is not null; node = node.parent)
        {
            var g = node.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.isActiveAndEnabled) continue;
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    internal static bool AllowsInteraction(Transform t)
    {
        for (var node = t; node is not null; node = node.parent)
        {
            var g = node.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.isActiveAndEnabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
