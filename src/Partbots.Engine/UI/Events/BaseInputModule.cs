namespace Partbots.Engine;

/// <summary>Turns the frame's input into events; the event system runs the module on its object once per frame.</summary>
public abstract class BaseInputModule : UIBehaviour
{
    protected EventSystem eventSystem => GetComponent<EventSystem>() ?? throw new InvalidOperationException("an input module needs an EventSystem on its object");

    public abstract void Process();

    /// <summary>Whether the given pointer is over any object that raycasters find.</summary>
    public abstract bool IsPointerOverGameObject(int pointerId);
}
