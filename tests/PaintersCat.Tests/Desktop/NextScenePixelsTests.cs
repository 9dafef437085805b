using System.Diagnostics;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>When a named scene is prepared and its pixels made: never beside a shown scene's unless it is small and no cover comes.</summary>
public sealed class NextScenePixelsTests
{
    private const long Mb = 1024 * 1024;
    private static readonly long Second = Stopwatch.Frequency;

    [Theory]
    // nothing shown, bytes, made at once, made after the cover's wait
    [InlineData(true, 200 * Mb, true, false)]
    [InlineData(false, 34 * Mb, false, true)]
    [InlineData(false, NextScenePixels.SmallSceneBytes, false, true)]
    [InlineData(false, NextScenePixels.SmallSceneBytes + 1, false, false)]
    public void A_named_scene_waits_for_the_cover_and_only_a_small_one_stops_waiting(bool nothingShown, long bytes, bool atOnce, bool afterWait)
    {
        var rule = new NextScenePixels();
        Assert.Equal(atOnce, rule.Named(nothingShown, now: 0));
        Assert.False(rule.WaitedInVain(Second / 2));
        var preparedInView = rule.WaitedInVain(2 * Second);
        Assert.Equal(!nothingShown, preparedInView);
        Assert.Equal(afterWait, preparedInView && NextScenePixels.MayBeMadeInView(bytes));
        Assert.False(rule.WaitedInVain(3 * Second));
    }

    [Fact]
    public void A_cover_or_a_new_name_ends_the_wait()
    {
        var rule = new NextScenePixels();
        rule.Named(false, now: 0);
        rule.Clear();
        Assert.False(rule.WaitedInVain(5 * Second));

        rule.Named(false, now: 0);
        rule.Named(false, now: 4 * Second);
        Assert.False(rule.WaitedInVain(5 * Second));
        Assert.True(rule.WaitedInVain(6 * Second));
    }
}
