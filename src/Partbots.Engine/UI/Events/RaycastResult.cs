/*
 * Carries one hit from a raycaster through the sort in RaycastAll into the pointer's state; the
 * default value stands for no hit.
 */
using System.Numerics;

namespace Partbots.Engine;

/// <summary>One object under a screen point, with what decides its place among the others.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public BaseRaycaster? module;
    public float distance;
    public int index;
    public int depth;
    public int sortingLayer;
    public int sortingOrder;
    public Vector3 worldPosition;
    public Vector3 worldNormal;
    public Vector2 screenPosition;

    /// <summary>
    /// Checked on each read, because the object can be destroyed after the hit was recorded.
    /// </summary>
    public readonly bool isValid => module is not null && gameObject is not null && gameObject.IsAlive;

    public void Clear() => this = default;

    public override readonly string ToString() => $"{gameObject?.name ?? "nothing"} (depth {depth}, order {sortingOrder}, distance {distance})";
}
