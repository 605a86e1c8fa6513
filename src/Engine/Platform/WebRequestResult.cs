namespace Quorblin.Engine;

/// <summary>How a web request ended; <see cref="InProgress"/> until it is done.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,

    /// <summary>No answer: refused, unreachable, malformed address, aborted, or a broken transfer.</summary>
    ConnectionError,

    /// <summary>The server answered with a status code of 400 or above.</summary>
    ProtocolError,

    /// <summary>No complete answer within the request's time-out.</summary>
    Timeout,
}
