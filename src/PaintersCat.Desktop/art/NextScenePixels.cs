using System.Diagnostics;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// When the pixels of a scene named before its load may be made. With nothing shown yet (the launch), at once.
/// Otherwise they wait until the shown scene is hidden (the black screen fading in covers it within a second), so
/// the two scenes' pictures are never held together. A scene of few pictures named while the shown one stays in
/// view (the exit box asks, and no black screen comes) has them made once that second has passed without a cover,
/// so that the switch into it still need not wait for them.
/// </summary>
public sealed class NextScenePixels
{
    /// <summary>The most a scene's pictures may take to be made while the scene before it still shows.</summary>
    public const long SmallSceneBytes = 40L * 1024 * 1024;

    /// <summary>Longer than the black screen takes to fade in.</summary>
    public static readonly TimeSpan CoverWait = TimeSpan.FromSeconds(1.25);

    private long? uncoveredAt;

    /// <summary>A scene was named; true when its pixels may be made at once.</summary>
    public bool Named(bool nothingShown, long pixelBytes, long now)
    {
        uncoveredAt = null;
        if (nothingShown) return true;
        if (pixelBytes <= SmallSceneBytes) uncoveredAt = now + (long)(CoverWait.TotalSeconds * Stopwatch.Frequency);
        return false;
    }

    /// <summary>True once, when a small scene's wait for a cover has run out.</summary>
    public bool WaitedInVain(long now)
    {
        if (uncoveredAt is not { } at || now < at) return false;
        uncoveredAt = null;
        return true;
    }

    /// <summary>The scene was covered, loaded or given up: nothing is waited for any more.</summary>
    public void Clear() => uncoveredAt = null;
}
