using System.Diagnostics;
using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Game.Platform;

namespace MergePlattik.Desktop.Platform;

/// <summary>
/// Shows a notice later through the user's service manager: a transient user timer (systemd-run --user) that
/// runs notify-send, named after the notice's id so a new one replaces the old. The title and the message
/// travel as arguments of their own after "--"; no shell ever sees them. The commands run off the frame.
/// </summary>
public sealed class UserTimerNotices : INoticeScheduler
{
    public const string UnitPrefix = "merge-plattik-notice-";

    private readonly string _systemdRun, _systemctl, _notifySend;
    private readonly Func<ProcessStartInfo, int> _run;
    private readonly Action<string> _warn;

    public UserTimerNotices(string systemdRun, string systemctl, string notifySend, Func<ProcessStartInfo, int> run, Action<string> warn)
    {
        _systemdRun = systemdRun;
        _systemctl = systemctl;
        _notifySend = notifySend;
        _run = run;
        _warn = warn;
    }

    /// <summary>
    /// The service where the desktop has one: systemd-run, systemctl and notify-send on the PATH and a user
    /// session bus. Null otherwise (the come-back notice then says once in the log that it is left out).
    /// </summary>
    public static UserTimerNotices? Find(Func<string, string?> env)
    {
        string? path = env("PATH");
        string? systemdRun = OnPath("systemd-run", path), systemctl = OnPath("systemctl", path), notifySend = OnPath("notify-send", path);
        bool bus = !string.IsNullOrEmpty(env("DBUS_SESSION_BUS_ADDRESS"))
            || (env("XDG_RUNTIME_DIR") is { Length: > 0 } runtime && File.Exists(Path.Combine(runtime, "bus")));
        if (systemdRun == null || systemctl == null || notifySend == null || !bus) return null;
        return new UserTimerNotices(systemdRun, systemctl, notifySend, RunQuietly, m => StderrLog.Write(LogLevel.Warning, m));
    }

    public bool Schedule(string applicationId, int id, long delayMilliseconds, string title, string message)
    {
        ProcessStartInfo[] commands = Commands(applicationId, id, delayMilliseconds, title, message);
        Task.Run(() =>
        {
            _run(commands[0]); // no earlier notice is fine
            int exit = _run(commands[1]);
            if (exit != 0) _warn($"The come-back notice could not be scheduled (systemd-run ended with {exit}).");
        });
        return true;
    }

    /// <summary>The two commands: stop the timer of the same id, then start the new one.</summary>
    public ProcessStartInfo[] Commands(string applicationId, int id, long delayMilliseconds, string title, string message)
    {
        string unit = UnitPrefix + id.ToString(CultureInfo.InvariantCulture);
        var stop = Start(_systemctl, "--user", "stop", unit + ".timer", unit + ".service");
        long seconds = Math.Max(1, delayMilliseconds / 1000);
        var start = Start(_systemdRun, "--user", "--quiet", "--collect", "--unit=" + unit,
            "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s", "--timer-property=AccuracySec=1s",
            "--", _notifySend, "--app-name=" + applicationId, "--", title, message);
        return [stop, start];
    }

    private static ProcessStartInfo Start(string file, params string[] arguments)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in arguments) info.ArgumentList.Add(a);
        return info;
    }

    private static string? OnPath(string name, string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string folder in path.Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathRooted(folder)) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static int RunQuietly(ProcessStartInfo info)
    {
        try
        {
            using Process? p = Process.Start(info);
            if (p == null) return -1;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            return p.WaitForExit(10_000) ? p.ExitCode : -1;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return -1;
        }
    }
}
