namespace Partbots.Engine;

/// <summary>
/// The shared half of the UI events: the listeners authored in templates (<see cref="calls"/>) and the
/// component that raises them. An event handed to a second component (a copy made by Instantiate) is copied,
/// so listeners added to a clone never reach its original.
/// </summary>
public abstract class UIEventBase
{
    public List<PersistentCall> calls { get; set; } = new();

    internal Component? Owner { get; set; }

    public int GetPersistentEventCount() => calls.Count;

    public string GetPersistentMethodName(int index) => calls[index].method;

    /// <summary>This event for <paramref name="owner"/>: itself if it is free or already its own, else a copy of its authored calls.</summary>
    internal T Claim<T>(Component owner) where T : UIEventBase, new()
    {
        if (Owner is null || ReferenceEquals(Owner, owner))
        {
            Owner = owner;
            return (T)this;
        }
        var copy = new T { Owner = owner };
        foreach (var call in calls) copy.calls.Add(call.Copy());
        return copy;
    }

    protected void InvokePersistent(object? value, Type? valueType)
    {
        foreach (var call in calls) call.Invoke(Owner, value, valueType);
    }
}
