/*
 * Tests WebRequest against a real loopback server, covering results, refusals, time-outs and
 * aborts. xUnit makes a new instance for each test case, so each has its own data folder, server
 * and World. Get is handed no world but fails without a live one; a background call fetches the
 * answer, and stepping a frame publishes it. Tests therefore step with StepUntilDone, or use
 * WaitForBackground to see the state before publication.
 */
using System.Diagnostics;

namespace Quorblin.Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Must stay well above the 0.3 s time-out of the /slow case, which has to end before the
    /// answer would come.
    /// </summary>
    private static readonly TimeSpan SlowDelay = TimeSpan.FromSeconds(2);
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorblin-webrequest-" + Guid.NewGuid().ToString("N"));
    private readonly WebRequestTestServer server = new(SlowDelay);
    /// <summary>
    /// Set to null by tests that dispose the world themselves, so that Dispose does not do it a
    /// second time.
    /// </summary>
    private World? world;

    public WebRequestTests()
    {
        world = new World(new WorldOptions { PersistentDataPath = dataDir, LogToFile = false });
    }

    public void Dispose()
    {
        // The world goes first, which ends requests still in flight while their server is up.
        world?.Dispose();
        server.Dispose();
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and is ignored too.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>Steps frames in real time (the answer arrives on its own clock) until the request is done, at most <paramref name="limit"/>.</summary>
    private TimeSpan StepUntilDone(WebRequest request, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        // Reaching the limit is not reported as a failure, so callers assert IsDone themselves.
        // The short sleep leaves the background call time to run.
        while (!request.IsDone && clock.Elapsed < limit)
        {
            world!.Step(1f / 60f);
            Thread.Sleep(2);
        }
        return clock.Elapsed;
    }

    /// <summary>
    /// Polls without stepping the world, so a finished outcome stays waiting and unpublished.
    /// </summary>
    private static void WaitForBackground(WebRequest request, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!request.HasWaitingOutcome && clock.Elapsed < limit) Thread.Sleep(2);
    }

    /// <summary>
    /// An HTTP error still delivers its code and text, while a time-out or an oversized body leaves
    /// code 0 and no text. The redirect is followed, so the final 200 is reported and not the 302.
    /// A null errorPart demands a null Error.
    /// </summary>
    [Theory]
    [InlineData("/text", 5f, WebRequestResult.Success, 200, WebRequestTestServer.GreetingText, null)]
    [InlineData("/accented", 5f, WebRequestResult.Success, 200, WebRequestTestServer.AccentedText, null)]
    [InlineData("/empty", 5f, WebRequestResult.Success, 204, "", null)]
    [InlineData("/redirect", 5f, WebRequestResult.Success, 200, WebRequestTestServer.GreetingText, null)]
    [InlineData("/missing", 5f, WebRequestResult.ProtocolError, 404, WebRequestTestServer.MissingText, "404")]
    [InlineData("/broken", 5f, WebRequestResult.ProtocolError, 500, "server fault", "500")]
    [InlineData("/slow", 0.3f, WebRequestResult.Timeout, 0, "", "timeout")]
    [InlineData("/huge", 10f, WebRequestResult.ConnectionError, 0, "", "")]
    public void Ends_with_the_result_code_and_text_of_the_answer(string path, float timeout, WebRequestResult result, int code, string text, string? errorPart)
    {
        var request = WebRequest.Get(server.Url(path), timeout);
        // Holds even if the server answers at once, because no frame has been stepped yet.
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);

        var took = StepUntilDone(request, TimeSpan.FromSeconds(15));

        Assert.True(request.IsDone, $"not done after {took}");
        Assert.Equal(result, request.Result);
        Assert.Equal(code, request.ResponseCode);
        Assert.Equal(text, request.Text);
        if (errorPart == null) Assert.Null(request.Error);
        else
        {
            Assert.False(string.IsNullOrWhiteSpace(request.Error));
            Assert.Contains(errorPart, request.Error, StringComparison.OrdinalIgnoreCase);
        }
        if (result == WebRequestResult.Timeout) Assert.True(took < SlowDelay, $"time-out took {took}, as long as the slow answer");
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        var request = WebRequest.Get($"http://127.0.0.1:{WebRequestTestServer.ClosedPort()}/text", 5f);

        StepUntilDone(request, TimeSpan.FromSeconds(10));

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("", request.Text);
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
    }

    /// <summary>
    /// The {port} cases name the running server, so for them a request count of 0 is not merely due
    /// to an address where nobody listens.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a url")]
    [InlineData("/text")]
    [InlineData("http://")]
    [InlineData("127.0.0.1:{port}/text")]
    [InlineData("ftp://127.0.0.1:{port}/text")]
    [InlineData("ws://127.0.0.1:{port}/text")]
    [InlineData("file:///etc/hostname")]
    [InlineData("mailto:someone@example.org")]
    public void A_malformed_url_fails_at_once_without_a_connection(string? url)
    {
        var warnings = new List<string>();
        void Collect(LogEntry e) { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); }
        // Log.Logged outlives the test, so the finally block removes the handler even when an
        // assertion fails.
        Log.Logged += Collect;
        try
        {
            // A null url stays null through ?. and reaches Get as it is.
            var request = WebRequest.Get(url?.Replace("{port}", server.Port.ToString())!, 5f);

            Assert.True(request.IsDone);
            Assert.Equal(WebRequestResult.ConnectionError, request.Result);
            Assert.Equal(0, request.ResponseCode);
            Assert.Equal("", request.Text);
            Assert.Contains("Malformed URL", request.Error);
            Assert.Contains(warnings, w => w.Contains("Web request refused", StringComparison.Ordinal));

            // The frames and the pause give a stray connection time to show up before the count is
            // read.
            world!.StepFrames(3);
            Thread.Sleep(50);
            Assert.Equal(0, server.RequestCount);
        }
        finally
        {
            Log.Logged -= Collect;
        }
    }

    [Fact]
    public void The_answer_becomes_visible_only_when_a_frame_starts()
    {
        var request = WebRequest.Get(server.Url("/text"), 5f);
        WaitForBackground(request, TimeSpan.FromSeconds(10));
        Assert.True(request.HasWaitingOutcome, "the background call never finished");

        // The outcome has arrived, yet result, code and text must still read as in progress; the
        // single step below publishes them together.
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        Assert.Equal(0, request.ResponseCode);
        Assert.Equal("", request.Text);

        world!.Step(1f / 60f);

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(WebRequestTestServer.GreetingText, request.Text);
    }

    [Fact]
    public void A_routine_waiting_for_the_request_resumes_in_the_frame_it_is_published()
    {
        var waiter = new SceneObject("waiter").AddComponent<WebRequestWaiter>();
        waiter.Begin(server.Url("/text"), 5f);
        world!.Step(1f / 60f);
        var request = waiter.Request!;

        StepUntilDone(request, TimeSpan.FromSeconds(10));

        Assert.True(request.IsDone);
        // StepUntilDone stops right after the step that completed the request, so FrameCount is
        // still that of the publishing frame, and the waiter must have resumed in it.
        Assert.Equal(world.Clock.FrameCount, waiter.SeenFrame);
        Assert.Equal(WebRequestResult.Success, waiter.SeenResult);
        Assert.Equal(WebRequestTestServer.GreetingText, waiter.SeenText);
    }

    [Fact]
    public void Abort_ends_at_once_and_a_late_outcome_is_dropped()
    {
        var request = WebRequest.Get(server.Url("/slow"), 10f);
        world!.StepFrames(2);

        request.Abort();

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("aborted", request.Error, StringComparison.OrdinalIgnoreCase);

        // Frames go on for 400 ms of real time so that an outcome turning up after the abort would
        // have its chance to be published. The result must stay as Abort left it, and the hook
        // must count no request in flight.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromMilliseconds(400))
        {
            world.Step(1f / 60f);
            Thread.Sleep(5);
        }
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("aborted", request.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(0, world.GetHook<WebRequestHook>()!.InFlightCount);
    }

    [Fact]
    public void Disposing_the_world_aborts_requests_in_flight()
    {
        var request = WebRequest.Get(server.Url("/slow"), 10f);

        // No frame follows, so disposing the world has to finish the request by itself.
        world!.Dispose();
        world = null;

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
    }

    [Fact]
    public void Without_a_world_a_request_fails_at_once()
    {
        world!.Dispose();
        world = null;

        var request = WebRequest.Get(server.Url("/text"), 5f);

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains("world", request.Error, StringComparison.OrdinalIgnoreCase);
        Thread.Sleep(50);
        Assert.Equal(0, server.RequestCount);
    }

    /// <summary>
    /// Zero, negative, NaN and too large values give the longest time-out instead of an error,
    /// while 2.5 is in range and kept. NaN has its own case because comparisons with it are false,
    /// so a simple range check can let it through.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0f, WebRequest.MaxTimeoutSeconds)]
    [InlineData(-1f, WebRequest.MaxTimeoutSeconds)]
    [InlineData(float.NaN, WebRequest.MaxTimeoutSeconds)]
    [InlineData(100000f, WebRequest.MaxTimeoutSeconds)]
    public void A_time_out_outside_the_sensible_range_becomes_the_longest_one(float asked, float used)
    {
        // Only the stored time-out matters here; the request is never stepped to its end, so the
        // using declaration disposes it.
        using var request = WebRequest.Get(server.Url("/text"), asked);
        Assert.Equal(used, request.TimeoutSeconds);
    }
}
