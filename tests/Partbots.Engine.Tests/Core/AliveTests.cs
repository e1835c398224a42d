/*
 * Checks that EngineObject.Alive reports a destroyed engine object as gone when it is held through
 * an interface, where the engine's own equality does not apply.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.Core;

public class AliveTests
{
    private interface IMarked { }

    private sealed class Marked : Behaviour, IMarked { }

    [Fact]
    public void Alive_sees_a_destroyed_object_as_gone_even_through_an_interface_where_a_null_check_does_not()
    {
        using var host = new HeadlessHost();
        IMarked marked = new GameObject("Marked").AddComponent<Marked>();
        Assert.True(EngineObject.Alive(marked));

        EngineObject.DestroyImmediate((Marked)marked);

        // The reference itself is still set after destruction, so a plain null check passes.
        Assert.NotNull(marked);
        Assert.False(EngineObject.Alive(marked));
        Assert.False(EngineObject.Alive<GameObject>(null));
        Assert.True(EngineObject.Alive(new object()));
    }
}
