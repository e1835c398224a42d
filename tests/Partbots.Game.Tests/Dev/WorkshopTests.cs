/*
 * Loads the workshop scene, checks that its full set of robots is built, then waits through one
 * whole cycle of pages while capturing the log.
 */
using Partbots.Assembly;
using Partbots.Dev;
using Partbots.Engine;
using Partbots.Game.Tests.Support;

namespace Partbots.Game.Tests.Dev;

public sealed class WorkshopTests : IDisposable
{
    private readonly GameTestHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void The_workshop_shows_every_skin_and_every_kind_on_each_slot_it_fits_and_pages_through_them_cleanly()
    {
        using var log = Log.Capture();
        m_Host.Host.LoadScene("Workshop");
        m_Host.Step();
        var workshop = EngineObject.FindObjectOfType<Workshop>()!;
        // Six skins, 46 kind-and-slot pairs, three close-ups.
        Assert.Equal(55, EngineObject.FindObjectsOfType<AssemblerCtrl>().Count);
        Assert.Equal(7, workshop.pageCount);
        for (int i = 0; i < workshop.pageCount; i++)
        {
            Assert.Equal(i, workshop.page);
            // Each wait must turn exactly one page, so the seventh brings the workshop back to
            // page 0.
            m_Host.RunFor(7.1);
        }
        Assert.Equal(0, workshop.page);
        // Messages of these two shapes are tolerated; any other error fails the test.
        Assert.DoesNotContain(log.Errors, e => !e.StartsWith("play ") && !e.EndsWith(" attack end"));
    }
}
