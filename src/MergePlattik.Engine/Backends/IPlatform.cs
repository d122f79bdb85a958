namespace MergePlattik.Engine.Backends;

/// <summary>What the operating system does for the game beyond drawing and input.</summary>
public interface IPlatform
{
    /// <summary>Opens a web or mail address in the user's browser or mail client; false when it could not.</summary>
    bool OpenUrl(string url);

    /// <summary>The system language as an English name ("English", "German", …).</summary>
    string SystemLanguage { get; }

    /// <summary>Writes the next finished frame to <paramref name="path"/> as a PNG; false when this platform cannot.</summary>
    bool TakeScreenshot(string path);

    /// <summary>Fills the screen with the game's window (true) or gives it back its own size; false when this platform cannot.</summary>
    bool SetFullscreen(bool on) => false;
}
