namespace Partbots.Engine;

/// <summary>
/// A value each running loop keeps its own of: the game's singletons (its facade, dispatchers, shared cameras)
/// live here rather than in static fields, so a new loop is a fresh game and nothing has to be torn down by
/// name. The field that holds a <see cref="LoopLocal{T}"/> may be static: it is only the key, the value lives
/// with <see cref="GameLoop.Current"/>. A destroyed engine object reads as no value, so it is made again on
/// next use just like a missing one. Safe to read from any thread (timer and HTTP threads post through one).
/// </summary>
public sealed class LoopLocal<T> where T : class
{
    public T? Value
    {
        get => Get(GameLoop.Current);
        set => Set(GameLoop.Current, value);
    }

    public T? Get(GameLoop loop) =>
        loop.Locals.TryGetValue(this, out var value) && value is not EngineObject { IsAlive: false } ? (T)value : null;

    public void Set(GameLoop loop, T? value)
    {
        if (value is null) loop.Locals.TryRemove(this, out _);
        else loop.Locals[this] = value;
    }

    /// <summary>The current loop's value, made by <paramref name="create"/> when there is none (or it was destroyed).</summary>
    public T GetOrCreate(Func<T> create)
    {
        var loop = GameLoop.Current;
        if (Get(loop) is { } found) return found;
        var made = create();
        Set(loop, made);
        return made;
    }
}
