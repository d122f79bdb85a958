namespace MergePlattik.Engine.Web;

/// <summary>Where an <see cref="HttpGet"/> stands, as the main thread sees it this frame.</summary>
public enum HttpGetState
{
    /// <summary>Still waiting for the answer.</summary>
    Pending = 0,

    /// <summary>The server answered; <see cref="HttpGet.Error"/> is set when the status was not a success.</summary>
    Answered = 1,

    /// <summary>No usable answer (refused, reset, garbled, too large); <see cref="HttpGet.Error"/> says why.</summary>
    Failed = 2,

    /// <summary>The time-out passed first; the request was cancelled and never completes.</summary>
    TimedOut = 3,
}
