using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Game.Foundation;

/// <summary>
/// A tool for making store pictures: each press of F12 writes the next frame into the data folder as
/// "&lt;device&gt; - Screen &lt;n&gt;.png", n counting up from <see cref="startingScreenCounter"/>. No part of the game.
/// </summary>
public sealed class EditorScreenshots : Component
{
    public ScreenshotType screenshotType = ScreenshotType.Android_5;
    public int startingScreenCounter = 1;

    private int _next = -1;

    /// <summary>The device name that starts each file name.</summary>
    public static string DeviceName(ScreenshotType type) => type switch
    {
        ScreenshotType.iOS_5_5 => "iOS iPhone 5.5",
        ScreenshotType.iOS_5_8 => "iOS iPhone X 5.8",
        ScreenshotType.iOS_12_9 => "iOS iPad 12.9",
        ScreenshotType.Android_5 => "Android Phone 5",
        ScreenshotType.Android_7 => "Android Tablet 7",
        ScreenshotType.Android_10 => "Android Tablet 10",
        _ => "Screenshot",
    };

    protected override void OnEnable() => Host.Input.KeyPressed += OnKeyPressed;

    protected override void OnDisable() => Host.Input.KeyPressed -= OnKeyPressed;

    /// <summary>Asks the platform for the next picture; returns the file it was asked to write.</summary>
    public string TakeScreenshot()
    {
        if (_next < 0) _next = startingScreenCounter;
        string file = string.Format(CultureInfo.InvariantCulture, "{0} - Screen {1}.png", DeviceName(screenshotType), _next++);
        string path = Path.Combine(Host.Storage.DataFolder, file);
        if (!Host.Platform.TakeScreenshot(path)) Host.Log.Warning($"This platform cannot take screenshots; '{file}' was not written.");
        return path;
    }

    private void OnKeyPressed(Key key)
    {
        if (key == Key.F12) TakeScreenshot();
    }
}
