using MergePlattik.Engine;

namespace MergePlattik.Desktop;

/// <summary>Log lines go to standard error with their level in front, so standard output stays for results (--bench).</summary>
public static class StderrLog
{
    private static readonly Lock Gate = new();

    public static void Write(LogLevel level, string message)
    {
        string prefix = level switch { LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" };
        lock (Gate) Console.Error.WriteLine($"[{prefix}] {message}");
    }

    public static Log Create() => new() { Sink = Write };
}
