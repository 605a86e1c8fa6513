/*
 * Serves fixed pages over loopback HTTP for the web request tests. The constructor starts a
 * listener on a free port and then the background loop AcceptAsync, which counts a request and
 * hands it to its own AnswerAsync task; there the path picks the answer, which WriteAsync sends
 * for the pages with a plain status and body. Tests read requestCount from other threads while the
 * loop raises it. Dispose cancels the stopping token and closes the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorblin.Engine.Tests;

/// <summary>
/// A small HTTP server on 127.0.0.1 with a few fixed pages. It answers a bounded number of requests and stops
/// with the test; the slow page gives up waiting when the server is disposed.
/// </summary>
public sealed class WebRequestTestServer : IDisposable
{
    public const string GreetingText = "hello from the loopback";
    public const string MissingText = "no such page";
    /// <summary>
    /// Has characters outside ASCII, so it comes back intact only if the body is decoded as the
    /// UTF-8 its page declares.
    /// </summary>
    public const string AccentedText = "Grüße aus dem Süden ✓";
    private const int MaxRequests = 200;

    private readonly HttpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task acceptLoop;
    private int requestCount;

    public WebRequestTestServer(TimeSpan slowDelay)
    {
        SlowDelay = slowDelay;
        listener = StartOnFreePort(out var port);
        Port = port;
        // Started last, because the loop needs the listener and the redirect page builds its
        // address from Port.
        acceptLoop = Task.Run(AcceptAsync);
    }

    public int Port { get; }
    public TimeSpan SlowDelay { get; }
    public int RequestCount => Volatile.Read(ref requestCount);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A loopback port with nothing listening on it, so a connection is refused.</summary>
    public static int ClosedPort()
    {
        // Port 0 lets the system pick a free port, which is released again by Stop.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static HttpListener StartOnFreePort(out int port)
    {
        for (var attempt = 0; attempt < 10; attempt++)
        {
            // Another process can take the port between the probe and Start, so a failed start
            // closes the candidate and tries a new port, ten times at most.
            port = ClosedPort();
            var candidate = new HttpListener();
            candidate.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                candidate.Start();
                return candidate;
            }
            catch (HttpListenerException)
            {
                candidate.Close();
            }
        }
        throw new InvalidOperationException("no free loopback port for the test server");
    }

    private async Task AcceptAsync()
    {
        while (!stopping.IsCancellationRequested && requestCount < MaxRequests)
        {
            HttpListenerContext context;
            try
            {
                // Stopping the listener makes this wait fail, which ends the loop on Dispose.
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref requestCount);
            // Not awaited, so the slow page does not hold up later requests. The count is raised
            // first, so a client that has its answer is already counted.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            switch (context.Request.Url?.AbsolutePath)
            {
                case "/text":
                    await WriteAsync(response, 200, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(GreetingText));
                    break;
                case "/accented":
                    await WriteAsync(response, 200, "text/plain; charset=utf-8", Encoding.UTF8.GetBytes(AccentedText));
                    break;
                case "/empty":
                    await WriteAsync(response, 204, "text/plain", Array.Empty<byte>());
                    break;
                case "/broken":
                    await WriteAsync(response, 500, "text/plain", Encoding.UTF8.GetBytes("server fault"));
                    break;
                case "/huge":
                    // One byte over the limit, the smallest body that is too large.
                    await WriteAsync(response, 200, "text/plain", new byte[WebRequest.MaxResponseBytes + 1]);
                    break;
                case "/redirect":
                    response.StatusCode = 302;
                    response.RedirectLocation = Url("/text");
                    response.Close();
                    break;
                case "/slow":
                    // Dispose cuts the delay short; the write that follows can then fail on the
                    // closed listener, which the outer catch absorbs.
                    try { await Task.Delay(SlowDelay, stopping.Token); }
                    catch (OperationCanceledException) { }
                    await WriteAsync(response, 200, "text/plain", Encoding.UTF8.GetBytes("late answer"));
                    break;
                default:
                    await WriteAsync(response, 404, "text/plain", Encoding.UTF8.GetBytes(MissingText));
                    break;
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away (time-out, abort); nothing to answer.
        }
    }

    private static async Task WriteAsync(HttpListenerResponse response, int status, string contentType, byte[] body)
    {
        response.StatusCode = status;
        response.ContentType = contentType;
        // A 204 answer carries no body, so it gets no length; for the others the length must be
        // set before the body is written.
        if (status != 204) response.ContentLength64 = body.Length;
        if (body.Length > 0) await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    public void Dispose()
    {
        // Cancelling first releases the slow page, and Stop then ends a pending accept. The token
        // source goes last, after the loop has had up to five seconds to finish.
        stopping.Cancel();
        try { listener.Stop(); } catch (ObjectDisposedException) { }
        listener.Close();
        acceptLoop.Wait(TimeSpan.FromSeconds(5));
        stopping.Dispose();
    }
}
