namespace PaintersCat.Tests.Desktop;

/// <summary>The main menu in a real window: reached from a plain launch, and its lists drawn with their own row art.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowMenuTests(DesktopDisplay display)
{
    private static (int X, int Y) PixelOf(float worldX, float worldY) => ((int)(640 + 36 * worldX), (int)(360 - 36 * worldY));

    private GameRun Run(string script, params string[] args) => Run(script, null, args);

    private GameRun Run(string script, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        Skip.If(display.Name == null, display.Missing);
        var dir = TestPaths.NewTempDir("menu");
        File.WriteAllText(Path.Combine(dir, "play.txt"), script);
        var run = GameProcess.Run(display.Name!, null, environment, [.. args, "--autoplay", Path.Combine(dir, "play.txt")]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return run;
    }

    [SkippableFact]
    public void A_launch_with_no_options_lands_in_the_main_menu()
    {
        Run("scene MenuMain\nexpect active btnPlay\nexpect active btnExitGame\n");
    }

    [SkippableFact]
    public void The_open_language_list_shows_its_rows_in_their_own_paper()
    {
        var shot = Path.Combine(TestPaths.NewTempDir("menu"), "list.png");
        Run("click btnSettings\nclick dropdownLanguage\nwait 0.2\n", "--scene", "MenuMain", "--screenshot", shot);
        var picture = new Picture(shot);

        // the second row, "Русский", right of its text and clear of its border and underline: the row art's paper,
        // not the plain rows the window draws for a list without pictures
        var (left, top) = PixelOf(5f, 1.5f);
        var (right, bottom) = PixelOf(8f, 1.1f);
        var area = (right - left) * (bottom - top);
        Assert.True(picture.Count(left, top, right, bottom, c => Picture.Near(c, "#FBF5E8")) > area * 0.8,
            $"the row shows {picture.At((left + right) / 2, (top + bottom) / 2)}");
    }

    [SkippableFact]
    public void The_open_language_list_begins_its_entries_where_the_closed_box_begins_its_caption()
    {
        var shot = Path.Combine(TestPaths.NewTempDir("menu"), "list.png");
        Run("click btnSettings\nclick dropdownLanguage\nwait 0.2\n", "--scene", "MenuMain", "--screenshot", shot);
        var picture = new Picture(shot);

        // The box spans x -0.5 to 8.5 at y 3.6 (1.3 tall); its rows of 1.1 hang below it. The first ink of a text
        // line, past the box's border: "English" in the box and in the first row, "Русский" in the second.
        int FirstInk(float y)
        {
            var (x0, top) = PixelOf(-0.3f, y + 0.15f);
            var (x1, bottom) = PixelOf(2.5f, y - 0.15f);
            for (var x = x0; x < x1; x++)
                if (picture.Count(x, top, x + 1, bottom, c => c.Red < 110 && c.Green < 110 && c.Blue < 110) > 0) return x;
            return -1;
        }
        var caption = FirstInk(3.6f);
        Assert.True(caption > 0, "the caption is drawn");
        Assert.InRange(FirstInk(2.4f), caption - 1, caption + 1);
        Assert.InRange(FirstInk(1.3f), caption - 3, caption + 3);
    }

    [SkippableFact]
    public void The_menu_music_is_heard_until_its_slider_goes_to_nothing()
    {
        var dir = TestPaths.NewTempDir("menu-sound");
        var wav = Path.Combine(dir, "mix.wav");
        var conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");

        Run("wait 1.5\nclick btnSettings\nslide sliderMusic 0\nwait 1.5\n", new Dictionary<string, string> { ["ALSOFT_CONF"] = conf }, "--scene", "MenuMain");

        var mix = new WavFile(wav);
        Assert.True(mix.Rms(0.3f) > 0.003, $"the menu music is heard (loudness {mix.Rms(0.3f):0.0000})");
        Assert.True(mix.Rms(mix.Seconds - 1f) < 0.0005, $"the music is silent at volume 0 (loudness {mix.Rms(mix.Seconds - 1f):0.0000})");
    }
}
