namespace MergePlattik.Engine.Scheduling;

/// <summary>Anything a routine can wait on (a running tween, for instance): checked once per frame.</summary>
public interface IYieldInstruction
{
    /// <summary>True while the routine that yielded this must keep waiting.</summary>
    bool KeepWaiting { get; }
}
