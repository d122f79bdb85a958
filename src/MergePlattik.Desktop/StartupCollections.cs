using System.Runtime;

namespace MergePlattik.Desktop;

/// <summary>
/// Holds the garbage collector off from the start of a run to its first frame. The start allocates some 70 MB (about
/// 160 MB when it paints the art), nearly all of it the atlas, its smaller levels and the sounds, which all stay: a
/// collection on the way (the large pictures set one off) would stop every thread, the main one included, and free
/// nothing. A start that allocates more than the held amount simply collects as usual from there.
/// </summary>
public static class StartupCollections
{
    private const long HeldBytes = 256L << 20;

    /// <summary>Called first thing on the main thread; false when the runtime would not hold off.</summary>
    public static bool Hold()
    {
        try
        {
            return GC.TryStartNoGCRegion(HeldBytes);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Called once the first frame is out: collections run as usual again.</summary>
    public static void Release()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The start went past the held amount and a collection already ended the hold.
        }
    }
}
