using System.Net.Http.Headers;
using System.Text;

namespace Partbots.Framework;

/// <summary>
/// One HTTP GET or POST whose end, an answer or an error, is reported exactly once through <see cref="onResponse"/>.
/// The time-out is kept by <see cref="DelayDoAction"/>, not by the HTTP stack; once it has fired a late answer is
/// dropped. The callback runs on an HTTP or timer thread: hand the result to the main thread with
/// <see cref="EngineThread.PostAction"/>. It goes through the running game's <see cref="HttpStack"/>.
/// </summary>
public sealed class AsyncHttpRequest
{
    private const string TimeoutError = "504 Gateway Timeout";

    /// <summary>
    /// Installs (true) or removes (false) the process-wide server-certificate check. The installed check is the
    /// standard one: a certificate with any chain, name or availability error is refused, whatever the argument.
    /// </summary>
    public static void TrustInvalidCertificate(bool trust) => HttpStack.TrustInvalidCertificate(trust);

    public static bool hasCertificateValidation => HttpStack.hasCertificateValidation;

    private readonly HttpRequestMessage m_WebRequest;
    private readonly CancellationTokenSource m_Cancel = new();
    private volatile Task<string>? m_IAsyncResult;
    private DelayDoAction.TimerAction? m_TimeoutAction;
    private string? m_Error;
    private string? m_Response;
    private int m_Timeout = 10000;
    private int m_Finished;

    public Action<AsyncHttpRequest>? onResponse;

    public AsyncHttpRequest(string url) => m_WebRequest = new HttpRequestMessage(HttpMethod.Get, url);

    public HttpRequestMessage webRequest => m_WebRequest;
    public string? error => m_Error;
    public string? response => m_Response;

    /// <summary>Milliseconds until the request ends with "504 Gateway Timeout"; 10 000 unless set.</summary>
    public int Timeout
    {
        get => m_Timeout;
        set
        {
            if (value <= 0) throw new ArgumentException($"timeout {value} <= 0");
            m_Timeout = value;
        }
    }

    public void GET() => Send("GET", () => Begin(HttpMethod.Get, null));

    /// <summary>A POST without a body.</summary>
    public void POST() => Send("POST", () => Begin(HttpMethod.Post, new ByteArrayContent(Array.Empty<byte>())));

    /// <summary>A POST of <paramref name="content"/> as UTF-8 text.</summary>
    public void POST(string content)
    {
        if (content is null) throw new ArgumentException("content can not be null");
        Send("POST", () => Begin(HttpMethod.Post, new StringContent(content, Encoding.UTF8)));
    }

    /// <summary>A POST of the public fields of <paramref name="o"/> as a form; a plain POST for none.</summary>
    public void POSTForm(object? o)
    {
        if (o is null)
        {
            POST();
            return;
        }
        var body = new StringContent(HttpRequestForm.GetString(o), Encoding.UTF8);
        body.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded") { CharSet = "utf-8" };
        Send("POSTForm", () => Begin(HttpMethod.Post, body));
    }

    /// <summary>Adds one request header per public field of <paramref name="o"/>, named after it.</summary>
    public void AddHeaders(object? o)
    {
        foreach (var (name, value) in HttpRequestForm.Pairs(o)) m_WebRequest.Headers.TryAddWithoutValidation(name, value);
    }

    /// <summary><paramref name="url"/> with the public fields of <paramref name="queryParamas"/> as an unescaped query.</summary>
    public static string CombineQueryUrl(string url, object? queryParamas)
    {
        var query = HttpRequestForm.GetString(queryParamas);
        return query.Length == 0 ? url : url + "?" + query;
    }

    private void Send(string kind, Action begin)
    {
        m_TimeoutAction = DelayDoAction.Instance.Add(OnExTimeout, m_Timeout);
        try
        {
            begin();
        }
        catch (Exception e)
        {
            // The time-out still ends the request.
            GameDebug.LogError($"web request {kind} error: {e}");
        }
    }

    private void Begin(HttpMethod method, HttpContent? content)
    {
        m_WebRequest.Method = method;
        m_WebRequest.Content = content;
        var pending = Exchange(HttpStack.Current, m_Cancel.Token);
        m_IAsyncResult = pending;
        pending.ContinueWith(OnGetResponse, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private async Task<string> Exchange(HttpClient client, CancellationToken token)
    {
        using var answer = await client.SendAsync(m_WebRequest, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsStringAsync(token).ConfigureAwait(false);
    }

    private void OnGetResponse(Task<string> ar)
    {
        var pending = m_IAsyncResult;
        if (pending is null) return; // timed out: the answer comes too late
        if (ar != pending)
        {
            GameDebug.LogError("OnGetResponse IAsyncResult not equal");
            return;
        }
        if (ar.IsCompletedSuccessfully) FinishWithResponse(ar.Result);
        else FinishWithError($"{FailureText(ar)} url: {m_WebRequest.RequestUri}");
    }

    private static string FailureText(Task ar) =>
        ar.Exception?.GetBaseException().Message ?? "the request was cancelled";

    private void OnExTimeout()
    {
        if (Volatile.Read(ref m_Finished) != 0) return;
        m_IAsyncResult = null;
        m_Cancel.Cancel();
        FinishWithError(TimeoutError);
    }

    private void FinishWithError(string err) => Finish(err, null);

    private void FinishWithResponse(string res) => Finish(null, res);

    /// <summary>The first of answer and time-out to arrive ends the request; the other finds it ended.</summary>
    private void Finish(string? err, string? res)
    {
        // An atomic claim: a plain flag tested then set lets the HTTP thread and the timer thread both through.
        if (Interlocked.Exchange(ref m_Finished, 1) != 0) return;
        m_TimeoutAction?.Cancel();
        m_Error = err;
        m_Response = res;
        onResponse?.Invoke(this);
    }
}
