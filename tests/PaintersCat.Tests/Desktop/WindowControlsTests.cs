namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The "WindowTest" scene's language list (no image of its own, so it takes the default look) opened and
/// used by a script in the window. The box spans x 9..16, y −4.6..−3.4; its rows hang below it, 1.2 units each.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowControlsTests(DesktopDisplay display)
{
    private static (int X, int Y) PixelOf(float worldX, float worldY) => ((int)(640 + 36 * worldX), (int)(360 - 36 * worldY));

    private static bool Ink(SkiaSharp.SKColor c) => c.Red < 90 && c.Green < 90 && c.Blue < 90;

    private Picture AfterScript(string script)
    {
        Skip.If(display.Name == null, display.Missing);
        var dir = TestPaths.NewTempDir("controls");
        File.WriteAllText(Path.Combine(dir, "play.txt"), script);
        var shot = Path.Combine(dir, "frame.png");
        var run = GameProcess.Run(display.Name!, null, "--scene", "WindowTest", "--autoplay", Path.Combine(dir, "play.txt"), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return new Picture(shot);
    }

    /// <summary>Ink (letters, borders) inside a row, its one-pixel borders left out.</summary>
    private static int InkInRow(Picture p, int row)
    {
        var (left, top) = PixelOf(9, -4.6f - row * 1.2f);
        var (right, bottom) = PixelOf(16, -4.6f - (row + 1) * 1.2f);
        return p.Count(left + 3, top + 3, right - 3, bottom - 3, Ink);
    }

    [SkippableFact]
    public void A_click_opens_the_list_below_its_box_with_the_chosen_entry_marked()
    {
        var shot = AfterScript("click language\n");
        var (x, y) = PixelOf(15, -6.4f);
        Assert.True(Picture.Near(shot.At(x, y), "#F4B6C2"), $"the chosen second row is marked: {shot.At(x, y)}");
        (x, y) = PixelOf(15, -5.2f);
        Assert.True(Picture.Near(shot.At(x, y), "#F2E8D5"), $"the first row is plain paper: {shot.At(x, y)}");
        for (var row = 0; row < 3; row++) Assert.True(InkInRow(shot, row) > 50, $"row {row} shows its option");
        Assert.Equal(0, InkInRow(shot, 3));
    }

    [SkippableFact]
    public void Choosing_an_entry_closes_the_list()
    {
        var shot = AfterScript("choose language 2\nexpect active language\n");
        for (var row = 0; row < 3; row++) Assert.Equal(0, InkInRow(shot, row));
        var (left, top) = PixelOf(9, -3.4f);
        var (right, bottom) = PixelOf(16, -4.6f);
        Assert.True(shot.Count(left + 4, top + 4, right - 4, bottom - 4, Ink) > 50, "the box still shows its caption");
    }
}
