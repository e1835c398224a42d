namespace Partbots.Engine;

/// <summary>
/// Finds what lies under the pointer for the event system: graphics of a canvas, or colliders seen by a camera.
/// Results of different raycasters are ordered by camera depth, then <see cref="sortOrderPriority"/>, then
/// <see cref="renderOrderPriority"/>; within one raycaster by sorting order, depth and distance.
/// </summary>
public abstract class BaseRaycaster : UIBehaviour
{
    public abstract Camera? eventCamera { get; }

    public virtual int sortOrderPriority => int.MinValue;

    public virtual int renderOrderPriority => int.MinValue;

    /// <summary>Graphic hits go before physics hits when nothing else tells them apart.</summary>
    internal virtual int KindPriority => 0;

    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    protected override void OnEnable() => GameLoop.Current.GetSystem<UISystem>().AddRaycaster(this);

    protected override void OnDisable() => GameLoop.Current.GetSystem<UISystem>().RemoveRaycaster(this);
}
