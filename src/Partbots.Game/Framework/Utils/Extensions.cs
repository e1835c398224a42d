using System.Numerics;
using Partbots.Engine;

namespace Partbots.Framework;

public static class Extensions
{
    /// <summary>
    /// Puts a UI element at <paramref name="worldPos"/> (a marker over a robot, say), then gives it the anchored depth 10
    /// whatever depth the world position had.
    /// </summary>
    public static void SetUIPosition(this Transform uiTrans, Vector3 worldPos)
    {
        uiTrans.position = worldPos;
        var rect = uiTrans.GetComponent<RectTransform>();
        if (rect)
        {
            var anchored = rect!.anchoredPosition3D;
            rect.anchoredPosition3D = new Vector3(anchored.X, anchored.Y, 10f);
            return;
        }
        var local = uiTrans.localPosition;
        uiTrans.localPosition = new Vector3(local.X, local.Y, 10f);
    }
}
