namespace Partbots.Engine;

/// <summary>
/// Makes a loop the <see cref="GameLoop.Current"/> one until disposed, then puts the previous one back, for a
/// host or a drawing pass that works on a loop other than the running one:
/// <c>using (new GameLoopScope(loop)) { ... }</c>. A struct, so entering costs no allocation.
/// </summary>
public readonly struct GameLoopScope : IDisposable
{
    private readonly GameLoop _previous;

    public GameLoopScope(GameLoop loop)
    {
        _previous = GameLoop.Current;
        GameLoop.Current = loop;
    }

    public void Dispose() => GameLoop.Current = _previous;
}
