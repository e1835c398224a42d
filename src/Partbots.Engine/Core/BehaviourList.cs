namespace Partbots.Engine;

/// <summary>
/// The behaviours that receive one per-frame hook. Removal during iteration leaves a hole that is closed
/// after the pass, so the pass never skips or repeats a behaviour and steady frames allocate nothing.
/// </summary>
internal sealed class BehaviourList
{
    private readonly FrameHook _hook;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _iterating;
    private bool _holes;

    public BehaviourList(FrameHook hook) => _hook = hook;

    public int Count { get; private set; }

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = Count;
        _items[Count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes = true;
        if (_iterating == 0) Compact();
    }

    public void BeginPass() => _iterating++;

    public void EndPass()
    {
        if (--_iterating == 0 && _holes) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            SlotOf(b) = write;
            _items[write++] = b;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = false;
    }

    private ref int SlotOf(Behaviour b)
    {
        switch (_hook)
        {
            case FrameHook.Update: return ref b.UpdateSlot;
            case FrameHook.FixedUpdate: return ref b.FixedUpdateSlot;
            default: return ref b.LateUpdateSlot;
        }
    }
}
