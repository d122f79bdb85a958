namespace MergePlattik.Game.Foundation;

/// <summary>The store format a batch of screenshots is taken for; it names the files.</summary>
public enum ScreenshotType
{
    iOS_5_5 = 0,
    iOS_5_8 = 1,
    iOS_12_9 = 2,
    Android_5 = 3,
    Android_7 = 4,
    Android_10 = 5,
}
