namespace Partbots.Engine;

/// <summary>Base of the UI components: a behaviour on an object with a <see cref="RectTransform"/>.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's layout, added when the object has none yet.</summary>
    public RectTransform rectTransform => gameObject.EnsureRect();

    public virtual bool IsActive() => isActiveAndEnabled;
}
