namespace Quorblin.Engine;

/// <summary>
/// Hands finished web requests to game code at the start of a frame, on the thread that steps the world,
/// so a request's fields never change in the middle of a frame. Disposing the world aborts what is still in flight.
/// </summary>
internal sealed class WebRequestHook : IFrameHook, IDisposable
{
    private readonly List<WebRequest> inFlight = new();

    public FramePhase Phase => FramePhase.Input;

    public int InFlightCount => inFlight.Count;

    internal static WebRequestHook For(World world)
    {
        var hook = world.GetHook<WebRequestHook>();
        if (hook == null)
        {
            hook = new WebRequestHook();
            world.AddHook(hook);
        }
        return hook;
    }

    internal void Add(WebRequest request) => inFlight.Add(request);

    public void Step(World world)
    {
        for (var i = inFlight.Count - 1; i >= 0; i--)
        {
            var request = inFlight[i];
            if (request.IsDone || request.TryPublish()) inFlight.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        var pending = inFlight.ToArray();
        inFlight.Clear();
        foreach (var request in pending) request.Abort();
    }
}
