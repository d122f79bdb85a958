using System.Diagnostics;
using Raylib_cs;

namespace MergePlattik.Desktop.Tests;

/// <summary>Runs only where a window can open: a display, or Xvfb to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.HasDisplay && GameProcess.XvfbRun == null)
            Skip = "Needs a display or xvfb-run (apt-get install xvfb xauth, or run .ci/run).";
    }
}

/// <summary>Starts the real game executable from this test's build output.</summary>
internal static class GameProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun { get; } = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";

    public static (int Exit, string Err) Run(IEnumerable<string> gameArgs, bool useDisplay, string home)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "MergePlattik.Desktop.dll");
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (useDisplay && !HasDisplay)
        {
            start.FileName = XvfbRun!;
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add(Dotnet);
        }
        else start.FileName = Dotnet;
        start.ArgumentList.Add(dll);
        foreach (string a in gameArgs) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        if (!useDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        // A guard against a hung window, not a speed check: a normal run takes a few seconds.
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not quit after its frames.");
        }
        return (process.ExitCode, stderr.Result + stdout.Result);
    }
}

public sealed class SmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "merge-plattik-smoke", Guid.NewGuid().ToString("N"));

    public SmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_game_runs_its_frames_writes_a_real_screenshot_and_quits_cleanly()
    {
        string shot = Path.Combine(_dir, "shot.png"), data = Path.Combine(_dir, "data");
        var (exit, err) = GameProcess.Run(["--frames", "90", "--screenshot", shot, "--data-dir", data, "--seed", "3"], useDisplay: true, home: _dir);

        Assert.True(exit == 0, $"exit code {exit}:\n{err}");
        Assert.True(File.Exists(shot), $"no screenshot:\n{err}");
        Assert.True(Directory.Exists(data), "the data folder was not created");
        Assert.DoesNotContain("[error]", err);
        Image img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(540, img.Width);
            Assert.Equal(960, img.Height);
            var colours = new HashSet<int>();
            for (int y = 5; y < img.Height; y += 20)
                for (int x = 5; x < img.Width; x += 20)
                {
                    Color c = Raylib.GetImageColor(img, x, y);
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                }
            Assert.True(colours.Count > 40, $"the frame has only {colours.Count} distinct colours");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [Fact]
    public void Without_a_display_it_says_how_to_run_and_exits_with_one()
    {
        var (exit, err) = GameProcess.Run(["--frames", "1", "--data-dir", Path.Combine(_dir, "data")], useDisplay: false, home: _dir);
        Assert.Equal(1, exit);
        Assert.Contains("no display: run inside xvfb-run -a", err);
    }
}
