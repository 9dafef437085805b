/*
 * Checks Letterbox.Fit, which places a 16:9 view inside a window, and the mapping from window
 * points to view points that builds on its result.
 */
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

public sealed class LetterboxTests
{
    /// <summary>
    /// For 1000x720, 1000 * 9 / 16 = 562.5 becomes 562, and the spare 158 rows split into 79 above
    /// and below. An empty window still gives a 1x1 view.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 720, 0, 79, 1000, 562)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1366, 768, 0, 0, 1366, 768)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_view_is_the_largest_centred_16_by_9_rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void Window_points_become_view_points_from_the_bottom_left()
    {
        var box = Letterbox.Fit(2560, 1080);
        Assert.Equal(new System.Numerics.Vector2(0, 1080), box.ToGameView(320, 0));
        Assert.Equal(new System.Numerics.Vector2(1920, 0), box.ToGameView(2240, 1080));
        // Points on the bars are not clamped: 300 - 320 = -20.
        Assert.Equal(new System.Numerics.Vector2(-20, 540), box.ToGameView(300, 540));
        Assert.Equal(1f, box.PixelScale);
        Assert.Equal(2f / 3f, Letterbox.Fit(1280, 720).PixelScale, 5);
    }
}
