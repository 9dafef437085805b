/*
 * Captures the "WindowTest" scene from the running game and compares it with known colours at
 * world positions. Shoot launches the game for three frames and loads the saved picture, and
 * PixelOf turns world coordinates into pixels of it. The fixed scale holds for a 1280 × 720 frame,
 * so a change of the default size breaks the sample points as well.
 */
namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The game draws the "WindowTest" scene in a real window and saves the frame. At the default 1280 × 720 a world
/// unit is 36 pixels and the camera at the origin puts world (x, y) at pixel (640 + 36x, 360 − 36y). The strip's
/// left end is placed so that its first 4096-pixel tile ends at x = 0.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowScreenshotTests(DesktopDisplay display)
{
    /// <summary>
    /// The casts drop the fraction: (-7.8, -3.2) gives 359.2 and 475.2, so pixel (359, 475).
    /// </summary>
    private static (int X, int Y) PixelOf(float worldX, float worldY) => ((int)(640 + 36 * worldX), (int)(360 - 36 * worldY));

    /// <summary>
    /// Launches the game anew for the calling test. The skip leaves by an exception, so it ends the
    /// caller too.
    /// </summary>
    private Picture Shoot()
    {
        Skip.If(display.Name == null, display.Missing);
        var file = Path.Combine(TestPaths.NewTempDir("shot"), "frame.png");
        var run = GameProcess.Run(display.Name!, null, "--scene", "WindowTest", "--screenshot", file, "--frames", "3");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return new Picture(file);
    }

    [SkippableFact]
    public void The_frame_shows_the_scene_where_the_camera_puts_it()
    {
        var shot = Shoot();
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.ColoursCovering(400) >= 6, "the paper, the square and its ink, the bar, both halves and the panel each cover many pixels");

        // Points beside a shape matter as much as those on it. The square is 4 units tall around y
        // = 4 and ends at y = 6, so paper at 6.5 proves its height. The strip has 6400 − 4096 =
        // 2304 pixels on its second tile, which the samples at 0.5 and 2.5 look for.
        var checks = new (float X, float Y, string Colour, string What)[]
        {
            (-10, 4, "#C8453A", "the vermilion square at (-10, 4)"),
            (-10, 6.5f, "#F2E8D5", "paper above the square (it is 4 units tall)"),
            (9, 4, "#F2A541", "the amber half on the left: the sprite is mirrored"),
            (11, 4, "#5FB3A6", "the teal half on the right"),
            (1.5f, 4, "#4F6B3A", "the bar turned by 90° lies across"),
            (0, 5.5f, "#F2E8D5", "and no longer stands up"),
            (-7.8f, -3.2f, "#1E2A44", "the flat panel image, drawn without a sprite"),
            (0, -8, "#F2E8D5", "the camera's background below the panel"),
            (-0.5f, -1, "#7A8B5A", "the 6400 px strip, wider than a texture, left of where its first tile ends"),
            (0.5f, -1, "#7A8B5A", "and right of it, on its second tile"),
            (2.5f, -1, "#E8879C", "its pink end, on the second tile"),
            (5.5f, -1, "#F2E8D5", "and nothing past its end"),
        };
        foreach (var (x, y, colour, what) in checks)
        {
            var (px, py) = PixelOf(x, y);
            Assert.True(Picture.Near(shot.At(px, py), colour), $"{what}: pixel ({px}, {py}) is {shot.At(px, py)}, not {colour}");
        }
    }

    [SkippableFact]
    public void The_text_is_drawn_inside_its_rectangle_on_two_lines()
    {
        var shot = Shoot();
        // The panel's #1E2A44 is far below these limits, while the paper's #F2E8D5 is above them
        // and would count as text.
        bool Light(SkiaSharp.SKColor c) => c.Red > 160 && c.Green > 160 && c.Blue > 140;
        // The rectangle runs from (370, 486) to (910, 594), so the two lines are split at y = 540.
        var (left, top) = PixelOf(-7.5f, -3.5f);
        var (right, bottom) = PixelOf(7.5f, -6.5f);
        var middle = (top + bottom) / 2;
        Assert.True(shot.Count(left, top, right, middle, Light) > 800, "the first (Latin) line has glyph pixels");
        Assert.True(shot.Count(left, middle, right, bottom, Light) > 800, "the wrapped second (Cyrillic) line has glyph pixels");
        var (panelLeft, panelTop) = PixelOf(-8, -3);
        var (panelRight, panelBottom) = PixelOf(8, -7);
        // These are the panel's margins left and right of the text. They are drawn in by two
        // pixels, so that the light paper around the panel and glyph edges at the border are not
        // counted.
        Assert.Equal(0, shot.Count(panelLeft + 2, panelTop + 2, left - 2, panelBottom - 2, Light));
        Assert.Equal(0, shot.Count(right + 2, panelTop + 2, panelRight - 2, panelBottom - 2, Light));
    }
}
