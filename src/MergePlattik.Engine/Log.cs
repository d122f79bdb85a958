namespace MergePlattik.Engine;

/// <summary>Where the engine and the game write diagnostic lines; a host owns one.</summary>
public sealed class Log
{
    private readonly List<string> _recent = new();

    /// <summary>When false (a release build), info lines are dropped; warnings and errors always pass.</summary>
    public bool InfoEnabled { get; set; } = true;

    /// <summary>Receives every line that passes; the desktop prints them, tests read <see cref="Recent"/>.</summary>
    public Action<LogLevel, string>? Sink { get; set; }

    /// <summary>The last lines written, oldest first (kept to a few hundred).</summary>
    public IReadOnlyList<string> Recent => _recent;

    public void Info(string message) { if (InfoEnabled) Write(LogLevel.Info, message); }
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        if (_recent.Count >= 500) _recent.RemoveRange(0, 100);
        _recent.Add(message);
        Sink?.Invoke(level, message);
    }
}

public enum LogLevel { Info, Warning, Error }
