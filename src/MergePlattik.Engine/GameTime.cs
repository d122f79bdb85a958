namespace MergePlattik.Engine;

/// <summary>
/// The frame clock of a host. Game time advances by the real frame time multiplied by <see cref="TimeScale"/>;
/// real time is never scaled. Both are set by <see cref="GameHost.Tick"/> at the start of a frame.
/// </summary>
public sealed class GameTime
{
    /// <summary>Longest game-time step of one frame, so a stall does not teleport the game.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game speed; 0 while a pausing popup is open. Negative values are treated as 0.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = value < 0 ? 0 : value; }

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Number of frames begun.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The delta for the given clock.</summary>
    public float Delta(TimeKind kind) => kind == TimeKind.Game ? DeltaTime : UnscaledDeltaTime;

    /// <summary>The running time for the given clock.</summary>
    public double Now(TimeKind kind) => kind == TimeKind.Game ? Time : RealTime;

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0 || float.IsNaN(realSeconds)) realSeconds = 0;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = MathF.Min(realSeconds, MaxDeltaTime) * _timeScale;
        Time += DeltaTime;
        RealTime += realSeconds;
        FrameCount++;
    }
}
