using System.Runtime.InteropServices;

namespace MergePlattik.Desktop.Platform;

/// <summary>
/// Whether a window can open at all. Raylib ends the process with a segmentation fault when its window cannot
/// open (no display, or a display variable naming a server that is not there), so the launcher asks first and
/// exits with a clear message instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can open; else what to tell the player.</summary>
    public static string? Problem(Func<string, string?> env)
    {
        string? display = env("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
            return "no display: run inside xvfb-run -a dotnet run --project src/MergePlattik.Desktop -c Release";
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux()) return null;
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
                return $"cannot open the display '{display}': no X server answers there. Check DISPLAY, or run inside xvfb-run -a";
            _ = XCloseDisplay(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib this check cannot be made; the window library reports what it finds.
        }
        return null;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
