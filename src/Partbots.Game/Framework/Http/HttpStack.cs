using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Partbots.Engine;

namespace Partbots.Framework;

/// <summary>
/// The HTTP stack requests go through: the platform's own, one client for the whole process, unless
/// <c>PARTBOTS_NET</c> asks for the simulated network (<see cref="SimulatedNetwork"/>: "online" or "offline") or the
/// running game was given a stack of its own with <see cref="Use"/>.
/// </summary>
public static class HttpStack
{
    public const string ModeVariable = "PARTBOTS_NET";

    private static readonly LoopLocal<HttpClient> s_Loop = new();
    private static readonly Lazy<HttpClient> s_Online = new(() => Over(new SimulatedNetwork(reachable: true)));
    private static readonly Lazy<HttpClient> s_Offline = new(() => Over(new SimulatedNetwork(reachable: false)));
    private static volatile RemoteCertificateValidationCallback? s_CertificateValidation;

    // Requests end by their own timer; the client's would report a different error and race with it. The
    // protocols are the platform's own (TLS 1.2 and later), never a fixed older set.
    public static readonly HttpClient Platform = Over(new SocketsHttpHandler
    {
        SslOptions = new SslClientAuthenticationOptions { RemoteCertificateValidationCallback = ValidateServerCertificate },
    });

    /// <summary>The stack of the running game.</summary>
    public static HttpClient Current => s_Loop.Value ?? FromEnvironment();

    /// <summary>Gives the running game its own stack (a test's scripted server); none goes back to the default.</summary>
    public static void Use(HttpMessageHandler? handler) => s_Loop.Value = handler is null ? null : Over(handler);

    public static bool hasCertificateValidation => s_CertificateValidation is not null;

    /// <summary>
    /// Installs (true) or removes (false) the process-wide server-certificate check. The installed check is the
    /// standard one: a certificate with any chain, name or availability error is refused, whatever the argument.
    /// </summary>
    public static void TrustInvalidCertificate(bool trust) => s_CertificateValidation = trust ? StandardValidation : null;

    private static HttpClient FromEnvironment() => Environment.GetEnvironmentVariable(ModeVariable)?.Trim().ToLowerInvariant() switch
    {
        "online" => s_Online.Value,
        "offline" => s_Offline.Value,
        _ => Platform,
    };

    private static HttpClient Over(HttpMessageHandler handler) => new(handler) { Timeout = Timeout.InfiniteTimeSpan };

    private static bool StandardValidation(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        errors == SslPolicyErrors.None;

    private static bool ValidateServerCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) =>
        (s_CertificateValidation ?? StandardValidation)(sender, certificate, chain, errors);
}
