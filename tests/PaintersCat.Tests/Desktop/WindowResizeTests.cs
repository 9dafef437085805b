using System.Diagnostics;
using System.Globalization;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The window made narrower from outside (as a player drags its border) while a script keeps the game running:
/// the game view stays 16:9, centred between black bars, and the scene is drawn at the new scale.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowResizeTests(DesktopDisplay display)
{
    private const string Title = "The Painter's Cat";

    /// <summary>
    /// Resizes the game's window until the window system reports the new size: a window that is still being
    /// mapped, or that the game sizes once more as it starts, can lose the first request.
    /// </summary>
    internal static bool ResizeWindow(string display, int width, int height)
    {
        var wanted = $"WIDTH={width}\nHEIGHT={height}";
        var clock = Stopwatch.StartNew();
        var seen = 0;
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && seen < 3)
        {
            var window = Xdotool.Run(display, "search", "--name", Title)?.Split('\n')[0];
            // Once the new size was seen, a window that is gone is a game that took its picture and ended.
            if (string.IsNullOrEmpty(window))
            {
                if (seen > 0) break;
            }
            else if ((Xdotool.Run(display, "getwindowgeometry", "--shell", window) ?? "").Contains(wanted)) seen++;
            else
            {
                seen = 0;
                Xdotool.Run(display, "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
            }
            Thread.Sleep(100);
        }
        return seen > 0;
    }

    [SkippableFact]
    public void A_narrower_window_letterboxes_the_view_and_redraws_the_scene_to_fit()
    {
        Skip.If(display.Name == null, display.Missing);
        Skip.If(Xdotool.Run(display.Name!, "version") == null, "xdotool is not installed: it resizes the window from outside");
        var dir = TestPaths.NewTempDir("resize");
        // The script waits for the view of the new size (1000 × 562 inside 1000 × 720), then lets the window draw at it a few frames.
        File.WriteAllText(Path.Combine(dir, "play.txt"), "view 1000 562\nwait 0.5\n");
        var shot = Path.Combine(dir, "frame.png");
        var resized = false;
        var run = GameProcess.Run(display.Name!, null, null, () => resized = ResizeWindow(display.Name!, 1000, 720),
            "--scene", "WindowTest", "--autoplay", Path.Combine(dir, "play.txt"), "--screenshot", shot);
        Assert.True(resized, "the game window was found and took the new size");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");

        // 1000 × 720 holds a 1000 × 562 view 79 pixels from the top; 28.1 pixels a world unit.
        var frame = new Picture(shot);
        Assert.Equal((1000, 720), (frame.Width, frame.Height));
        bool Black(SkiaSharp.SKColor c) => c.Red < 8 && c.Green < 8 && c.Blue < 8;
        Assert.Equal(1000 * 75, frame.Count(0, 0, 1000, 75, Black));
        Assert.Equal(1000 * 75, frame.Count(0, 645, 1000, 720, Black));
        (int, int) PixelOf(float x, float y) => ((int)(500 + 28.125f * x), (int)(79 + 281 - 28.1f * y));
        var (sx, sy) = PixelOf(-10, 4);
        Assert.True(Picture.Near(frame.At(sx, sy), "#C8453A"), $"the square at ({sx}, {sy}): {frame.At(sx, sy)}");
        var (ex, ey) = PixelOf(-10, 6.5f);
        Assert.True(Picture.Near(frame.At(ex, ey), "#F2E8D5"), "paper above it: the square shrank with the view");
        var (tx, ty) = PixelOf(9, 4);
        Assert.True(Picture.Near(frame.At(tx, ty), "#F2A541"), "the mirrored sprite in place");
    }
}
