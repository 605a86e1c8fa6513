using System.Collections;

namespace Quorblin.Engine.Tests;

/// <summary>Component code as the game writes it: start a request, wait in a routine until it is done, read it.</summary>
public sealed class WebRequestWaiter : Behaviour
{
    public WebRequest? Request { get; private set; }
    public string? SeenText { get; private set; }
    public WebRequestResult SeenResult { get; private set; }
    public int SeenFrame { get; private set; } = -1;

    public void Begin(string url, float timeoutSeconds) => StartRoutine(Fetch(url, timeoutSeconds));

    private IEnumerator Fetch(string url, float timeoutSeconds)
    {
        var request = WebRequest.Get(url, timeoutSeconds);
        Request = request;
        yield return Wait.Until(() => request.IsDone);
        SeenText = request.Text;
        SeenResult = request.Result;
        SeenFrame = Time.FrameCount;
    }
}
