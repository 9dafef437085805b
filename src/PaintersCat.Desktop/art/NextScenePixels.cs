using System.Diagnostics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// When a scene named before its load is built outside the world and its files read, and when its pixels may be
/// made. With nothing shown yet (the launch), at once. Otherwise they wait until the shown scene is hidden (the black
/// screen fading in covers it within a second): its pictures are freed first, so the two scenes' objects, files and
/// pixels are never held together. A scene named while the shown one stays in view (the exit box asks, and no black
/// screen comes) is prepared once that second has passed without a cover; its pixels are made then only when it
/// is small, so that the switch into it still need not wait for them.
/// </summary>
public sealed class NextScenePixels
{
    /// <summary>The most a scene's pictures may take to be made while the scene before it still shows.</summary>
    public const long SmallSceneBytes = 40L * 1024 * 1024;

    /// <summary>Longer than the black screen takes to fade in.</summary>
    public static readonly TimeSpan CoverWait = TimeSpan.FromSeconds(1.25);

    private long? uncoveredAt;

    /// <summary>A scene was named; true when it may be prepared at once.</summary>
    public bool Named(bool nothingShown, long now)
    {
        uncoveredAt = null;
        if (nothingShown) return true;
        uncoveredAt = now + (long)(CoverWait.TotalSeconds * Stopwatch.Frequency);
        return false;
    }

    /// <summary>True once, when the wait for a cover has run out: the scene is prepared in view.</summary>
    public bool WaitedInVain(long now)
    {
        if (uncoveredAt is not { } at || now < at) return false;
        uncoveredAt = null;
        return true;
    }

    /// <summary>Whether a scene's pictures may be made while the scene before it still shows.</summary>
    public static bool MayBeMadeInView(long pixelBytes) => pixelBytes <= SmallSceneBytes;

    /// <summary>The scene was covered, loaded or given up: nothing is waited for any more.</summary>
    public void Clear() => uncoveredAt = null;
}
