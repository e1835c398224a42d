namespace Partbots.Engine;

/// <summary>
/// The components an engine system steps each frame. A pass walks a snapshot, so members added or removed
/// by the callbacks it makes take effect from the next pass; the snapshot buffer is reused, so steady frames
/// allocate nothing.
/// </summary>
internal sealed class SystemMembers<T> where T : class
{
    private readonly List<T> _members = new();
    private T?[] _snapshot = new T?[16];

    public int Count => _members.Count;

    public IReadOnlyList<T> Items => _members;

    public void Add(T member)
    {
        if (!_members.Contains(member)) _members.Add(member);
    }

    public void Remove(T member) => _members.Remove(member);

    public bool Contains(T member) => _members.Contains(member);

    /// <summary>The members in order, followed by null when the buffer is longer.</summary>
    public T?[] BeginPass()
    {
        if (_snapshot.Length < _members.Count + 1) _snapshot = new T?[Math.Max(_members.Count + 1, _snapshot.Length * 2)];
        _members.CopyTo(_snapshot!);
        _snapshot[_members.Count] = null;
        return _snapshot;
    }

    /// <summary>Drops the references the snapshot held, so destroyed members can be collected.</summary>
    public void EndPass() => Array.Clear(_snapshot);
}
