namespace MergePlattik.Game.Platform;

/// <summary>The maker's platform bridge: it names this installation and hands out a token for it.</summary>
public interface IPlatformPlugin
{
    /// <summary>
    /// Starts the bridge for the object named <paramref name="objectName"/>; it answers once with the
    /// installation's identifier through <paramref name="initializeCallback"/>, on the main thread.
    /// </summary>
    void Connect(string objectName, string gameCode, Action<string> initializeCallback);

    /// <summary>The installation's token.</summary>
    string GetToken();
}
