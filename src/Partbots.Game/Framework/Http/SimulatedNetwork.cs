using System.Net;

namespace Partbots.Framework;

/// <summary>
/// A network with no wire behind it: every address answers at once with an empty "204 No Content", or, while it
/// is unreachable, every request fails as a machine without a connection does. Lets a run of the game show either
/// state whatever the machine it runs on can reach.
/// </summary>
public sealed class SimulatedNetwork : HttpMessageHandler
{
    private readonly bool m_Reachable;

    public SimulatedNetwork(bool reachable) => m_Reachable = reachable;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (!m_Reachable) return Task.FromException<HttpResponseMessage>(new HttpRequestException("Network is unreachable"));
        return Task.FromResult(new HttpResponseMessage(HttpStatusCode.NoContent) { RequestMessage = request, Content = new ByteArrayContent(Array.Empty<byte>()) });
    }
}
