using System.Diagnostics;
using MergePlattik.Desktop.Rendering;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Desktop.Platform;

/// <summary>Opens addresses with the desktop's handler, reads the language from the environment, takes screenshots.</summary>
public sealed class DesktopPlatform(RaylibRenderer renderer, Log log) : IPlatform
{
    public string SystemLanguage { get; } = Languages.FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>
    /// Only web and mail addresses go out, and only as one argument to xdg-open: no shell ever sees the
    /// text, so an address cannot smuggle in a command.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsOpenable(url))
        {
            log.Warning($"Refused to open '{url}': only http, https and mailto addresses are opened.");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open '{url}': {e.Message} (is xdg-open installed?)");
            return false;
        }
    }

    internal static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto)
        && !url.StartsWith('-');

    /// <summary>Borderless over the whole screen rather than a video-mode switch: quick to enter and leave, and kind to other windows.</summary>
    public bool SetFullscreen(bool on)
    {
        if (Raylib_cs.Raylib.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) != on) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        return true;
    }

    public bool TakeScreenshot(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (folder != null) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot write a screenshot to '{path}': {e.Message}");
            return false;
        }
        renderer.RequestScreenshot(Path.GetFullPath(path));
        return true;
    }
}
