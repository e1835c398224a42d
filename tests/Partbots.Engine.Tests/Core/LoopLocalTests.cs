/*
 * Checks that a static LoopLocal slot holds a separate value for each running loop, so a singleton
 * from one host never shows up in the next.
 */
using Partbots.Engine;

namespace Partbots.Engine.Tests.Core;

public class LoopLocalTests
{
    private static readonly LoopLocal<Marker> Slot = new();

    public sealed class Marker : Behaviour { }

    [Fact]
    public void Each_loop_keeps_its_own_singleton_and_a_destroyed_one_is_made_again()
    {
        Marker first;
        using (new HeadlessHost())
        {
            first = PersistentSingleton.Get(Slot, "Marker");
            Assert.Same(first, PersistentSingleton.Get(Slot, "Marker"));
            Assert.Same(first.gameObject, GameObject.Find("Marker"));

            EngineObject.DestroyImmediate(first.gameObject);
            // The slot gives a real null for a destroyed singleton, which makes the next Get build
            // a new one.
            Assert.Null(Slot.Value);
            var remade = PersistentSingleton.Get(Slot, "Marker");
            Assert.NotSame(first, remade);
            Assert.True(remade);
        }

        using var next = new HeadlessHost();
        // The slot is the same static object, but a new host starts it empty.
        Assert.Null(Slot.Value);
        Assert.NotSame(first, PersistentSingleton.Get(Slot, "Marker"));
    }
}
