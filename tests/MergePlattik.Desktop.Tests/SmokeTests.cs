/*
 * Runs the built game as a separate process and judges it by its exit code, its output and the
 * files it leaves. GameProcess.Run serves games that end by themselves, and StartWithPid those
 * that must be signalled or kept running while something else happens. Tests that open a window
 * use the session's display or one Xvfb shared by the run, and are skipped when neither can be
 * had. Each test has its own folder, used as the game's home, so saves and caches do not leak
 * between tests.
 */
using System.Diagnostics;
using MergePlattik.Desktop.Platform;
using Raylib_cs;

namespace MergePlattik.Desktop.Tests;

/// <summary>Runs only where a window can open: a display, or Xvfb to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>
    /// A non-null Skip makes xunit report the test as skipped with this reason instead of running
    /// it.
    /// </summary>
    public WindowFactAttribute()
    {
        if (!GameProcess.HasDisplay && GameProcess.Xvfb == null)
            Skip = "Needs a display or Xvfb (apt-get install xvfb, or run .ci/run).";
    }
}

/// <summary>Starts the real game executable from this test's build output.</summary>
internal static class GameProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Null when neither path exists, which is what the skip check above relies on.
    /// </summary>
    public static string? Xvfb { get; } = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    // One virtual display for the whole test run. Starting one per game through "xvfb-run -a" raced when
    // tests ran side by side: two runs could pick the same free display number and one of them failed to
    // start. Xvfb's -displayfd picks a free number itself and writes it once the display is ready.
    private static readonly Lazy<string> SharedDisplay = new(StartSharedDisplay);

    /// <summary>The display a game under test opens its window on: the session's own, or the shared Xvfb.</summary>
    public static string Display => HasDisplay ? Environment.GetEnvironmentVariable("DISPLAY")! : SharedDisplay.Value;

    /// <summary>
    /// Runs once, through the Lazy, when a test first needs a display and the session has none.
    /// Returns a name such as ":99", or throws when Xvfb is absent or exits without giving a
    /// number.
    /// </summary>
    private static string StartSharedDisplay()
    {
        var start = new ProcessStartInfo(Xvfb ?? throw new InvalidOperationException("Install Xvfb to run the window tests."))
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // Descriptor 1 is standard output, which is redirected, so the display number arrives as a
        // line this method can read.
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var xvfb = Process.Start(start)!;
        // The output is thrown away, but it has to be read: a full pipe would block the server.
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        // Blocks until the display is ready; null means the server closed its output without
        // reporting one.
        string? number = xvfb.StandardOutput.ReadLine();
        if (number == null || !int.TryParse(number.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
        {
            if (!xvfb.HasExited) xvfb.Kill();
            throw new InvalidOperationException("Xvfb did not start a display.");
        }
        // The server outlives the single test that started it and is stopped with the test
        // process. It may exit between the check and the Kill, hence the catch.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { if (!xvfb.HasExited) xvfb.Kill(); } catch (InvalidOperationException) { }
        };
        return ":" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The dotnet command line sets this variable for its child processes, so the game runs on the
    /// same host as the tests; otherwise the one on the PATH is used.
    /// </summary>
    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } p ? p : "dotnet";

    /// <summary>
    /// Runs the game to its end and returns its exit code with standard error followed by standard
    /// output in one string, so callers can search both at once.
    /// </summary>
    public static (int Exit, string Err) Run(IEnumerable<string> gameArgs, bool useDisplay, string home, string? display = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "MergePlattik.Desktop.dll");
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, FileName = Dotnet };
        start.ArgumentList.Add(dll);
        foreach (string a in gameArgs) start.ArgumentList.Add(a);
        // With HOME redirected and the XDG overrides gone, the game's default folders and the
        // .asoundrc file resolve inside the test's folder, not the user's own.
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("XDG_CACHE_HOME");
        // Display is read only when asked for, so a run without one never starts Xvfb. An explicit
        // display is applied last and wins even when useDisplay is false.
        if (!useDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else start.Environment["DISPLAY"] = Display;
        if (display != null) start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs; waiting first could deadlock once either
        // filled up.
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

    /// <summary>
    /// Starts the game (on the shared display) through a shell that prints the game's
    /// process id, and returns once the game reports its art ready, so a signal reaches a running game.
    /// </summary>
    public static Process StartWithPid(IEnumerable<string> gameArgs, string home, out int pid, out Func<string> log)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, FileName = "/bin/sh" };
        start.ArgumentList.Add("-c");
        // The shell starts its arguments in the background, prints that process's id and waits for
        // it. The id therefore belongs to the game, while the shell's exit code, seen as
        // Process.ExitCode, is the game's own.
        start.ArgumentList.Add("\"$@\" & echo \"game-pid $!\" >&2; wait $!");
        // The first argument after the script becomes $0 and is left out of "$@"; without this
        // filler the dotnet command would be lost.
        start.ArgumentList.Add("sh");
        start.ArgumentList.Add(Dotnet);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MergePlattik.Desktop.dll"));
        foreach (string a in gameArgs) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("XDG_CACHE_HOME");
        var process = Process.Start(start)!;
        // The caller gets no process to clean up when this throws, so the shell and the game under
        // it are ended here.
        try
        {
            return WaitUntilReady(process, out pid, out log);
        }
        catch
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Collects both outputs and returns once the game prints "sounds ready". Throws with the text
    /// so far if that takes too long, no id was seen or the process has ended.
    /// </summary>
    private static Process WaitUntilReady(Process process, out int pid, out Func<string> log)
    {
        // The handlers run on other threads while the test may call log, so each use of the
        // builder takes the lock.
        var text = new System.Text.StringBuilder();
        log = () => { lock (text) return text.ToString(); };
        // A lambda cannot capture an out parameter, so the id goes through this local.
        int found = -1;
        var ready = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream: waking the waiter here makes an early exit fail at
            // once instead of after two minutes.
            if (e.Data == null) { ready.Set(); return; }
            lock (text) text.AppendLine(e.Data);
            // The id follows the nine characters of "game-pid ".
            if (e.Data.StartsWith("game-pid ", StringComparison.Ordinal)) found = int.Parse(e.Data[9..], System.Globalization.CultureInfo.InvariantCulture);
            if (e.Data.Contains("sounds ready", StringComparison.Ordinal)) ready.Set();
        };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // A guard against a game that never starts, not a speed check.
        if (!ready.Wait(TimeSpan.FromMinutes(2)) || found < 0 || process.HasExited)
            throw new InvalidOperationException("The game did not start:\n" + log());
        pid = found;
        return process;
    }
}

public sealed class SmokeTests : IDisposable
{
    /// <summary>
    /// Xunit creates a new instance for each test, so this folder is never shared, even when tests
    /// run side by side.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "merge-plattik-smoke", Guid.NewGuid().ToString("N"));

    public SmokeTests()
    {
        Directory.CreateDirectory(_dir);
        // A null sound card: the audio device opens quietly, so the runs load and play real sounds.
        File.WriteAllText(Path.Combine(_dir, ".asoundrc"), "pcm.!default { type null }\n");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_second_start_shows_the_same_first_frame_from_the_art_and_sounds_the_first_one_kept()
    {
        // Each start gets a fresh data folder but the same home and seed: the cache carries over
        // while saved progress does not, so both first frames should match.
        string Start(string name)
        {
            string shot = Path.Combine(_dir, name);
            var (exit, err) = GameProcess.Run(["--frames", "1", "--screenshot", shot, "--data-dir", Path.Combine(_dir, name + "-data"), "--seed", "3"], useDisplay: true, home: _dir);
            Assert.True(exit == 0, $"exit code {exit}:\n{err}");
            Assert.DoesNotContain("[warn] The kept", err);
            return err;
        }

        // The order matters: the first start must find no cache and fill it, and the second must
        // read what the first left.
        Assert.DoesNotContain("kept file", Start("painted.png"));
        string kept = Path.Combine(_dir, ".cache", "merge-plattik");
        Assert.Single(Directory.GetFiles(kept, "atlas-*.bin"));
        // The runtime's record of what the start compiled is its own file: one spoilt is only read past, and rewritten.
        string jitRecord = Path.Combine(kept, StartupJitProfile.FileName);
        byte[] garbage = Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray();
        File.WriteAllBytes(jitRecord, garbage);
        Assert.Contains("both read from kept files", Start("kept.png"));
        // The bytes must differ afterwards, which shows the spoilt record was replaced and not
        // merely tolerated.
        Assert.NotEqual(garbage, File.ReadAllBytes(jitRecord));
        Assert.Equal(File.ReadAllBytes(Path.Combine(_dir, "painted.png")), File.ReadAllBytes(Path.Combine(_dir, "kept.png")));
    }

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
            // Samples every twentieth pixel, 27 across by 48 down, and keeps five bits a channel
            // so that near-equal shades count once. A blank or barely drawn window stays far below
            // the limit.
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

    [WindowFact]
    public void A_termination_signal_saves_and_quits_cleanly()
    {
        string data = Path.Combine(_dir, "data");
        // The game runs with no frame limit until the signal; a shell reports its process id so the test
        // can signal the game itself rather than the Xvfb wrapper around it.
        using var process = GameProcess.StartWithPid(["--data-dir", data], _dir, out int pid, out Func<string> log);
        try
        {
            // Process.Kill would send SIGKILL on Unix, which a program cannot handle, so the kill
            // command delivers SIGTERM instead.
            using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!)
                kill.WaitForExit();
            // This waits for the shell, which ends when the game does and passes on its exit code.
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not quit after SIGTERM");
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{log()}");
            Assert.NotEmpty(Directory.GetFiles(data));
            Assert.DoesNotContain("[error]", log());
        }
        finally
        {
            // A game that ignored the signal must not outlive the test.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// A plain Fact, since preparing the assets must work on a build machine with no display at
    /// all.
    /// </summary>
    [Fact]
    public void Preparing_for_a_build_needs_no_display_and_leaves_the_art_the_sounds_and_the_start_up_record()
    {
        string folder = Path.Combine(_dir, "prepared");
        var (exit, err) = GameProcess.Run(["--prepare-assets", folder], useDisplay: false, home: _dir);
        Assert.True(exit == 0, $"exit code {exit}:\n{err}");
        Assert.DoesNotContain("[warn]", err);
        Assert.Single(Directory.GetFiles(folder, "atlas-*.bin"));
        Assert.Single(Directory.GetFiles(folder, "sounds-*.bin"));
        Assert.True(new FileInfo(Path.Combine(folder, StartupJitProfile.FileName)).Length > 1000, "the start-up record is missing or empty");
    }

    [Fact]
    public void Without_a_display_it_says_how_to_run_and_exits_with_one()
    {
        var (exit, err) = GameProcess.Run(["--frames", "1", "--data-dir", Path.Combine(_dir, "data")], useDisplay: false, home: _dir);
        Assert.Equal(1, exit);
        Assert.Contains("no display: run inside xvfb-run -a", err);
    }

    /// <summary>
    /// With useDisplay false the shared Xvfb is not started, and the display argument then supplies
    /// the dead address.
    /// </summary>
    [Fact]
    public void A_display_that_points_nowhere_exits_with_one_and_says_so()
    {
        // No X server listens on display 65000, so the window could never open.
        var (exit, err) = GameProcess.Run(["--frames", "1", "--data-dir", Path.Combine(_dir, "data")], useDisplay: false, home: _dir, display: ":65000");
        Assert.Equal(1, exit);
        Assert.Contains("cannot open the display ':65000'", err);
    }

    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_running_and_exits()
    {
        string data = Path.Combine(_dir, "data");
        // Returns only when the first game is up, so the second start meets a running game and not
        // one still loading. It has no frame limit and has to be killed at the end.
        using var first = GameProcess.StartWithPid(["--data-dir", data], _dir, out int pid, out Func<string> log);
        try
        {
            var (exit, err) = GameProcess.Run(["--frames", "5", "--data-dir", data], useDisplay: true, home: _dir);
            Assert.Equal(1, exit);
            Assert.Contains("already running", err);
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }
    }

    [WindowFact]
    public void Pipes_named_like_the_saves_are_set_aside_without_waiting_for_a_writer()
    {
        // Named pipes made with mkfifo are a Unix matter, so on Windows the test passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // Opening a pipe for reading normally blocks until something opens it for writing, so a
        // game that opened these as saves would hang until Run's time limit.
        foreach (string name in new[] { "Settings.dat", "Settings.json" })
        {
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { Path.Combine(data, name) } })!;
            mkfifo.WaitForExit();
        }
        File.WriteAllText(Path.Combine(data, ".Settings.dat.0badf00d.tmp"), "{");
        File.WriteAllText(Path.Combine(data, ".Settings.json.0badf00d.tmp"), "{");

        var (exit, err) = GameProcess.Run(["--frames", "30", "--data-dir", data], useDisplay: true, home: _dir);
        Assert.True(exit == 0, $"exit code {exit}:\n{err}");
        Assert.Contains("not a regular file", err);
        // Two pipes and two leftover temporary files go in; after the run exactly one set-aside
        // file and one temporary file must be found.
        Assert.Single(Directory.GetFiles(data, "Settings.*.corrupt-*"));
        Assert.Single(Directory.GetFiles(data, ".*.tmp"));
    }
}
