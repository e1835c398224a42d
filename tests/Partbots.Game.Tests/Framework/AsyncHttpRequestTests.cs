/*
 * Exercises AsyncHttpRequest against a small HttpListener server running inside the test process.
 * The constructor opens the server on a free port and starts Serve, which hands each incoming
 * context to its own Answer task. Answer records the request in m_Received and chooses status,
 * text and delay from the path. Most tests go through Run, which installs onResponse, sends the
 * request and returns the callbacks it collected. m_LateAnswerSent tells a test that the slow
 * reply is over, and m_Stopping frees the path that otherwise gets no answer.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Partbots.Engine;
using Partbots.Framework;

namespace Partbots.Game.Tests.Framework;

/// <summary>Requests against a real HTTP server on the loopback address, through the platform's own stack.</summary>
public sealed class AsyncHttpRequestTests : IDisposable
{
    private readonly HttpListener m_Server = new();
    private readonly string m_Root;
    /// <summary>
    /// Filled by server tasks while the test thread reads it, hence the concurrent queue. An entry
    /// is added before the reply is written, so it is present once a response has come back.
    /// </summary>
    private readonly ConcurrentQueue<(string Method, string Body, string? Header, string? ContentType)> m_Received = new();
    private readonly ManualResetEventSlim m_LateAnswerSent = new();
    /// <summary>
    /// With asynchronous continuations, completing this in Dispose does not run the rest of a
    /// waiting Answer on the disposing thread.
    /// </summary>
    private readonly TaskCompletionSource m_Stopping = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// constructor clears the variable. Dispose writes it back, because the variable belongs to the
    /// whole process.
    /// </summary>
    private readonly string? m_NetMode = Environment.GetEnvironmentVariable(HttpStack.ModeVariable);

    public AsyncHttpRequestTests()
    {
        Environment.SetEnvironmentVariable(HttpStack.ModeVariable, null);
        int port = FreePort();
        m_Root = $"http://127.0.0.1:{port}/";
        m_Server.Prefixes.Add(m_Root);
        m_Server.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Waiting answers are released before the server stops, so no Answer task stays parked on
    /// m_Stopping after the test.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable(HttpStack.ModeVariable, m_NetMode);
        m_Stopping.TrySetResult();
        m_Server.Stop();
        m_Server.Close();
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port. The probe is closed again, so the
    /// number can serve either for the real server or as an address where nobody listens.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (m_Server.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending call throw, which is how this loop normally
            // ends.
            try { context = await m_Server.GetContextAsync(); }
            catch (Exception) { return; }
            // Not awaited, so a slow answer does not keep the next request from being accepted.
            _ = Task.Run(() => Answer(context));
        }
    }

    /// <summary>
    /// An unknown path still gets status 200 with an empty body; only /missing changes the status.
    /// The body is read to its end before anything is recorded.
    /// </summary>
    private async Task Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var body = await new StreamReader(request.InputStream, Encoding.UTF8).ReadToEndAsync();
        m_Received.Enqueue((request.HttpMethod, body, request.Headers["token"], request.ContentType));
        var path = request.Url!.AbsolutePath;
        int status = 200;
        string text = path switch
        {
            "/hello" => "hello 你好",
            "/echo" => request.HttpMethod + ":" + body,
            _ => "",
        };
        if (path == "/missing") status = 404;
        if (path == "/slow") await Task.Delay(1200);
        if (path == "/never") await m_Stopping.Task;
        var bytes = Encoding.UTF8.GetBytes(text);
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        try
        {
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The client gave up (time-out): nothing to answer to.
        }
        // Reached even when the write failed, so a test waiting for the late answer goes on
        // whether or not the client was still there.
        if (path == "/slow") m_LateAnswerSent.Set();
    }

    /// <summary>Runs <paramref name="send"/> and collects every callback so far, and any later one, with the thread it came on.</summary>
    private static ConcurrentQueue<(string? Error, string? Response, bool OnTestThread)> Run(AsyncHttpRequest request,
        Action<AsyncHttpRequest> send, int settleMs = 0)
    {
        var calls = new ConcurrentQueue<(string?, string?, bool)>();
        int testThread = Environment.CurrentManagedThreadId;
        using var ended = new ManualResetEventSlim();
        request.onResponse = r =>
        {
            // The call is stored before the event is set, so the thread that wakes up finds at
            // least one entry.
            calls.Enqueue((r.error, r.response, Environment.CurrentManagedThreadId == testThread));
            ended.Set();
        };
        send(request);
        Assert.True(ended.Wait(5000), "the request never ended");
        // The extra wait gives a wrongly repeated callback time to land in the queue, so that
        // callers can check for exactly one.
        if (settleMs > 0) Thread.Sleep(settleMs);
        return calls;
    }

    [Fact]
    public void A_get_ends_once_off_the_calling_thread_with_the_whole_answer()
    {
        var calls = Run(new AsyncHttpRequest(m_Root + "hello"), r => r.GET(), settleMs: 300);

        // Comparing the whole sequence proves three things at once: one callback only, no error,
        // and a thread other than the caller's.
        Assert.Equal(new[] { ((string?)null, (string?)"hello 你好", false) }, calls);
        Assert.Equal("GET", m_Received.Single().Method);
    }

    [Fact]
    public void Posts_send_their_body_as_utf8_the_form_of_an_object_and_its_headers()
    {
        var plain = new AsyncHttpRequest(m_Root + "echo");
        // The public fields of the object become headers; the server reads back the one called
        // token.
        plain.AddHeaders(new Query { a = 7, b = null, token = "abc" });
        Assert.Equal("POST:é ü", Run(plain, r => r.POST("é ü")).Single().Response);

        // A null field is still written, as "b=", while a null form and a POST without arguments
        // both send an empty body.
        Assert.Equal("POST:a=1&b=&token=x", Run(new AsyncHttpRequest(m_Root + "echo"), r => r.POSTForm(new Query { a = 1, token = "x" })).Single().Response);
        Assert.Equal("POST:", Run(new AsyncHttpRequest(m_Root + "echo"), r => r.POSTForm(null)).Single().Response);
        Assert.Equal("POST:", Run(new AsyncHttpRequest(m_Root + "echo"), r => r.POST()).Single().Response);

        // Run waits for each request to end before the next starts, so index 0 is the plain post
        // and index 1 the first form.
        var received = m_Received.ToArray();
        Assert.Equal("abc", received[0].Header);
        Assert.StartsWith("application/x-www-form-urlencoded", received[1].ContentType);
    }

    /// <summary>
    /// The first case gets an HTTP error status from the server, the second never reaches one. Both
    /// must end in the same shape: no response, and an error that closes with the address asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData("missing", "404")]
    [InlineData(null, "refused")]
    public void A_failed_request_ends_once_with_the_failure_and_the_address(string? path, string failure)
    {
        // A closed port on the loopback address refuses at once, long before the time-out.
        var url = path is null ? $"http://127.0.0.1:{FreePort()}/nothing" : m_Root + path;
        var calls = Run(new AsyncHttpRequest(url), r => r.GET(), settleMs: 300);

        var (error, response, _) = Assert.Single(calls);
        Assert.Null(response);
        Assert.Contains(failure, error, StringComparison.OrdinalIgnoreCase);
        Assert.EndsWith(" url: " + url, error);
    }

    /// <summary>
    /// The client gives up after 300 ms while the server waits 1200 ms. The test then waits until
    /// the server has tried to answer, plus 300 ms, so a second callback would already be in the
    /// queue when it is compared.
    /// </summary>
    [Fact]
    public void A_time_out_ends_the_request_once_with_504_and_the_late_answer_is_dropped()
    {
        var request = new AsyncHttpRequest(m_Root + "slow") { Timeout = 300 };
        var calls = Run(request, r => r.GET());
        Assert.True(m_LateAnswerSent.Wait(5000), "the server never answered");
        Thread.Sleep(300);

        Assert.Equal(new[] { ((string?)"504 Gateway Timeout", (string?)null, false) }, calls);
        Assert.Equal("504 Gateway Timeout", request.error);
        Assert.Null(request.response);
    }

    /// <summary>
    /// The default time-out is 10000 ms. After 9.5 game seconds the request must still be open,
    /// even with up to 400 ms of real waiting; 0.6 more makes 10.1 and passes the limit. The path
    /// /never gives no answer during the test, so only the time-out can end the request.
    /// </summary>
    [Fact]
    public void In_a_headless_game_the_time_out_counts_the_games_seconds_not_the_wall_clocks()
    {
        using var host = new HeadlessHost();
        using var ended = new ManualResetEventSlim();
        var request = new AsyncHttpRequest(m_Root + "never") { onResponse = _ => ended.Set() };

        request.GET();
        host.RunFor(9.5);
        Assert.False(ended.Wait(400), "ended before ten seconds of the game's time");
        host.RunFor(0.6);

        Assert.True(ended.Wait(5000), "ten seconds of the game's time went by without the time-out");
        Assert.Equal("504 Gateway Timeout", request.error);
    }

    [Fact]
    public void Caller_errors_throw_before_anything_is_sent()
    {
        var request = new AsyncHttpRequest(m_Root + "echo");
        bool called = false;
        request.onResponse = _ => called = true;

        Assert.Equal("timeout 0 <= 0", Assert.ThrowsAny<Exception>(() => request.Timeout = 0).Message);
        Assert.Equal("timeout -5 <= 0", Assert.ThrowsAny<Exception>(() => request.Timeout = -5).Message);
        Assert.Equal("content can not be null", Assert.ThrowsAny<Exception>(() => request.POST(null!)).Message);
        // The refused values must leave the default untouched, so the setter has to check before
        // it stores.
        Assert.Equal(10000, request.Timeout);
        // Gives a request sent by mistake time to reach the server before the queue is found
        // empty.
        Thread.Sleep(300);
        Assert.False(called);
        Assert.Empty(m_Received);
    }

    /// <summary>
    /// Field names and their order appear literally in the expected query and form texts, so
    /// renaming or moving a field changes the results.
    /// </summary>
    private sealed class Query
    {
        public int a;
        public string? b;
        public string? token;
    }

    /// <summary>
    /// Has a property but no public field, so it adds nothing to an address, not even the question
    /// mark.
    /// </summary>
    private sealed class NoFields
    {
        public int Property { get; set; } = 3;
    }

    [Fact]
    public void Query_and_form_texts_list_public_fields_in_order_without_escaping()
    {
        Assert.Equal("http://x/y?a=1&b=&token=a b", AsyncHttpRequest.CombineQueryUrl("http://x/y", new Query { a = 1, token = "a b" }));
        Assert.Equal("http://x/y", AsyncHttpRequest.CombineQueryUrl("http://x/y", null));
        Assert.Equal("http://x/y", AsyncHttpRequest.CombineQueryUrl("http://x/y", new NoFields()));
        Assert.Equal("", HttpRequestForm.GetString(null));
    }
}
