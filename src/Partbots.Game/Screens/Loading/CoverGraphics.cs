using Partbots.Engine;

namespace Partbots.Screens;

/// <summary>What the two transition covers do to all their images and texts at once.</summary>
internal static class CoverGraphics
{
    /// <summary>Whether the cover's active images and texts catch the pointer (so the cover blocks input).</summary>
    public static void SetRaycastTargets(GameObject cover, bool on)
    {
        foreach (var g in cover.GetComponentsInChildren<Graphic>(false))
            if (g is Image or Text) g.raycastTarget = on;
    }
}
