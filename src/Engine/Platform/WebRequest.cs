using System.Globalization;
using System.Net;

namespace Quorblin.Engine;

/// <summary>
/// An HTTP GET that component code polls once a frame: start it with <see cref="Get"/>, then wait, for example
/// <c>yield return Wait.Until(() => request.IsDone)</c>. The call itself runs on a background task; what it found
/// becomes visible only at the start of a frame, on the thread that steps the world, so game code never sees a
/// half-finished request. Failures never throw: they end the request with a <see cref="Result"/> and an <see cref="Error"/>.
/// The time-out is in real seconds, since the network does not follow the game clock.
/// </summary>
public sealed class WebRequest : IDisposable
{
    /// <summary>The longest a request may run; also used for a time-out that is zero, negative or not a number.</summary>
    public const float MaxTimeoutSeconds = 300f;

    /// <summary>Larger answers are refused rather than buffered without bound.</summary>
    public const int MaxResponseBytes = 4 * 1024 * 1024;

    private static readonly HttpClient Client = CreateClient();

    private readonly object gate = new();
    private readonly CancellationTokenSource? cancel;
    private Outcome? waiting;
    private bool aborted;
    private bool backgroundDone;
    private bool cancelling;

    private sealed record Outcome(WebRequestResult Result, int ResponseCode, string Text, string? Error);

    private WebRequest(string url, float timeoutSeconds)
    {
        Url = url;
        TimeoutSeconds = ClampTimeout(timeoutSeconds);
    }

    private WebRequest(string url, float timeoutSeconds, Uri address, WebRequestHook hook) : this(url, timeoutSeconds)
    {
        cancel = new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds));
        hook.Add(this);
        var token = cancel.Token;
        _ = Task.Run(() => RunAsync(address, token));
    }

    public string Url { get; }
    public float TimeoutSeconds { get; }
    public bool IsDone { get; private set; }
    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>The HTTP status code, or 0 when no answer arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body of the answer (also for a protocol error); empty when there was none.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Why the request failed; null while in progress and on success.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Starts a GET of an absolute http or https address. Anything else, or a call with no world running,
    /// gives a request that is already done with a <see cref="WebRequestResult.ConnectionError"/>.
    /// </summary>
    public static WebRequest Get(string url, float timeoutSeconds)
    {
        if (!TryParseUrl(url, out var address, out var problem))
        {
            var refused = new WebRequest(url ?? "", timeoutSeconds);
            refused.Finish(new Outcome(WebRequestResult.ConnectionError, 0, "", problem));
            Log.Warning($"Web request refused: {problem}");
            return refused;
        }
        var world = World.CurrentOrNull;
        if (world == null)
        {
            var orphan = new WebRequest(url, timeoutSeconds);
            orphan.Finish(new Outcome(WebRequestResult.ConnectionError, 0, "", "No world is running to deliver the answer"));
            return orphan;
        }
        return new WebRequest(url, timeoutSeconds, address, WebRequestHook.For(world));
    }

    /// <summary>Ends the request at once as a connection error; an answer arriving later is dropped.</summary>
    public void Abort()
    {
        if (IsDone) return;
        bool cancelNow;
        lock (gate)
        {
            aborted = true;
            cancelNow = cancel != null && !backgroundDone;
            cancelling = cancelNow;
        }
        if (cancelNow)
        {
            cancel!.Cancel();
            lock (gate)
            {
                cancelling = false;
                // The call ended while it was being cancelled and left the token source to us.
                if (backgroundDone) cancel.Dispose();
            }
        }
        Finish(new Outcome(WebRequestResult.ConnectionError, 0, "", "Request aborted"));
    }

    public void Dispose() => Abort();

    /// <summary>Whether the background call has finished and waits to be published (for tests).</summary>
    internal bool HasWaitingOutcome
    {
        get { lock (gate) return waiting != null; }
    }

    /// <summary>Publishes the background result, if there is one. Main thread only.</summary>
    internal bool TryPublish()
    {
        Outcome? outcome;
        lock (gate)
        {
            outcome = waiting;
            if (outcome == null || aborted) return aborted;
        }
        Finish(outcome);
        return true;
    }

    private void Finish(Outcome outcome)
    {
        if (IsDone) return;
        Result = outcome.Result;
        ResponseCode = outcome.ResponseCode;
        Text = outcome.Text;
        Error = outcome.Error;
        IsDone = true;
    }

    private async Task RunAsync(Uri address, CancellationToken token)
    {
        Outcome outcome;
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            outcome = code >= 400
                ? new Outcome(WebRequestResult.ProtocolError, code, text, $"HTTP/{response.Version} {code} {response.ReasonPhrase}".TrimEnd())
                : new Outcome(WebRequestResult.Success, code, text, null);
        }
        catch (OperationCanceledException)
        {
            // Cancelled either by Abort (the outcome is then dropped) or by the time-out.
            outcome = new Outcome(WebRequestResult.Timeout, 0, "",
                string.Create(CultureInfo.InvariantCulture, $"Request timeout after {TimeoutSeconds:0.###} s"));
        }
        catch (HttpRequestException e)
        {
            outcome = new Outcome(WebRequestResult.ConnectionError, 0, "", Describe(e));
        }
        catch (Exception e)
        {
            // Whatever breaks, the request must still end, or a routine waiting for it would wait for ever.
            outcome = new Outcome(WebRequestResult.ConnectionError, 0, "", $"{e.GetType().Name}: {e.Message}");
        }
        lock (gate)
        {
            waiting = outcome;
            backgroundDone = true;
            // Disposed by whoever is last: this task, or an Abort that is cancelling right now.
            if (!cancelling) cancel?.Dispose();
        }
    }

    private static string Describe(HttpRequestException e)
    {
        if (e.InnerException is { } inner && !string.IsNullOrEmpty(inner.Message) && !e.Message.Contains(inner.Message, StringComparison.Ordinal))
            return $"{e.Message} {inner.Message}";
        return e.Message;
    }

    internal static bool TryParseUrl(string? url, out Uri address, out string problem)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            problem = "Malformed URL \"\": an absolute http or https address is needed";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || !url.Contains("://", StringComparison.Ordinal))
        {
            problem = $"Malformed URL \"{url}\": only absolute http or https addresses can be requested";
            return false;
        }
        address = parsed;
        problem = "";
        return true;
    }

    private static float ClampTimeout(float seconds)
        => float.IsNaN(seconds) || seconds <= 0 || seconds > MaxTimeoutSeconds ? MaxTimeoutSeconds : seconds;

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 10,
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        var client = new HttpClient(handler)
        {
            // Each request carries its own time-out.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Quorblin/1.0");
        return client;
    }
}
