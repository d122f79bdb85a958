using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.Headless;

/// <summary>A platform that remembers the addresses it was asked to open instead of opening them.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = new();
    public string SystemLanguage { get; set; } = "English";

    public List<string> Screenshots { get; } = new();

    public bool TakeScreenshot(string path)
    {
        Screenshots.Add(path);
        return true;
    }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
