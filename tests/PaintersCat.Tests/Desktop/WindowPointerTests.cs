/*
 * Works the real game window with xdotool while the game runs, then checks its exit code and what
 * the input achieved. Each test first runs the same save headless to learn where the controls are
 * in world units, and PixelOf turns those points into window pixels. The callback given to
 * GameProcess.RunWithData sends the input and records its outcome in captured locals, which are
 * asserted once the run is over. The callbacks' loops repeat their input until it takes effect or
 * a time limit passes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The main menu in a real window worked by a mouse from outside, as quick as xdotool makes it: a click whose
/// press and release come between two frames, and a slider's handle dragged and let go.
/// </summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class WindowPointerTests(DesktopDisplay display)
{
    private const string Title = "The Painter's Cat";
    /// <summary>
    /// The headless menu and the launched game both start from this save, so the measured positions
    /// fit the window. Music at 1 puts the handle where the drag begins, and also serves as the
    /// "nothing saved yet" value in the retry loop.
    /// </summary>
    private const string Save = """{"scene":"HutDay","lang":"en","width":"0","height":"0","fullscreen":"no","volumeSound":1,"volumeMusic":1,"inventory":[],"events":["x"],"dialogs":[],"mode":[]}""";

    /// <summary>The pixel of a world point in the 1280 × 720 window, as xdotool takes it.</summary>
    private static string[] PixelOf(Vector2 world) =>
        [((int)MathF.Round(640 + 36 * world.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(360 - 36 * world.Y)).ToString(CultureInfo.InvariantCulture)];

    [SkippableFact]
    public void A_click_between_two_frames_works_the_menu_and_a_dragged_handle_sets_the_volume()
    {
        Skip.If(display.Name == null, display.Missing);
        Skip.If(Xdotool.Run(display.Name!, "version") == null, "xdotool is not installed: it works the mouse from outside");

        // Where the controls are, from the same menu run headless.
        Vector2 settings, exit, back, handle, middle;
        using (var menu = new MenuGame(Save))
        {
            settings = menu.Driver.PointOn(menu.Find("btnSettings"));
            exit = menu.Driver.PointOn(menu.Find("btnExitGame"));
            // The settings must be open before the back button and the slider are measured.
            menu.Click("btnSettings");
            back = menu.Driver.PointOn(menu.Find("btnBack"));
            var slider = menu.SliderOf("sliderMusic");
            handle = new Vector2(slider.WorldXOf(1), slider.Transform.Position.Y);
            middle = handle with { X = slider.WorldXOf(0.5f) };
        }

        var data = TestPaths.NewTempDir("data");
        var savePath = Path.Combine(data, "settings.json");
        File.WriteAllText(savePath, Save);
        // Reads the file afresh on each call, because the running game rewrites it when the
        // settings are left.
        float SavedMusic() => (float)JsonNode.Parse(File.ReadAllText(savePath))!["volumeMusic"]!;
        var closed = false;
        var music = 1f;
        var run = GameProcess.RunWithData(display.Name!, data, null, null, () =>
        {
            var clock = Stopwatch.StartNew();
            string? window = null;
            while (window == null && clock.Elapsed < TimeSpan.FromSeconds(30))
            {
                window = Xdotool.Run(display.Name!, "search", "--name", Title)?.Split('\n')[0];
                if (string.IsNullOrEmpty(window)) window = null;
                Thread.Sleep(100);
            }
            // Giving up here leaves music at 1 and closed false, so the assertions after the run
            // fail.
            if (window == null) return;
            // Coordinates are relative to the window, so its place on the screen does not matter.
            // The result is the start of an xdotool command chain, to which each caller adds its
            // clicks and sleeps.
            string[] At(Vector2 p) => ["mousemove", "--window", window, .. PixelOf(p)];

            // Until the menu has answered (its first frames may not have come yet): open the settings with a
            // click, drag the music handle to the middle, go back (which saves).
            while (music > 0.9f && clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                // No sleep stands between press and release, so both can fall between two frames;
                // the sleep afterwards gives the menu time to respond.
                Xdotool.Run(display.Name!, [.. At(settings), "click", "1", "sleep", "0.3"]);
                // The button stays down through a stop halfway, and the sleeps let the game see
                // the handle move in steps instead of one jump.
                Xdotool.Run(display.Name!, [.. At(handle), "mousedown", "1", "sleep", "0.1", .. At((handle + middle) / 2), "sleep", "0.1", .. At(middle), "sleep", "0.1", "mouseup", "1", "sleep", "0.2"]);
                Xdotool.Run(display.Name!, [.. At(back), "click", "1", "sleep", "0.3"]);
                music = SavedMusic();
            }
            // The clock is still the one started before the window search, so a drag loop that
            // used its full 60 seconds leaves about 15 for closing.
            while (!closed && clock.Elapsed < TimeSpan.FromSeconds(75))
            {
                Xdotool.Run(display.Name!, [.. At(exit), "click", "1", "sleep", "0.3"]);
                closed = string.IsNullOrEmpty(Xdotool.Run(display.Name!, "search", "--name", Title));
            }
        }, "--windowed", "--scene", "MenuMain");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The handle is dropped at 0.5; the margin allows for rounding to whole pixels. A drag
        // that never worked leaves 1 and fails.
        Assert.InRange(music, 0.45f, 0.55f);
        Assert.True(closed, "a click on Exit closed the game");
    }
    [SkippableFact]
    public void A_quick_tap_of_escape_opens_the_way_out_of_a_scene()
    {
        Skip.If(display.Name == null, display.Missing);
        Skip.If(Xdotool.Run(display.Name!, "version") == null, "xdotool is not installed: it works the keyboard from outside");
        const string hut = """{"scene":"HutDay","lang":"en","width":"0","height":"0","fullscreen":"no","volumeSound":1,"volumeMusic":1,"inventory":[],"events":[],"dialogs":[],"mode":[]}""";

        Vector2 yes, exit;
        using (var scene = new HudGame("HutDay", hut))
        {
            // The exit box must be opened and a step run before its yes button can be measured.
            scene.Host.Input.PressEscape();
            scene.Step();
            yes = scene.Driver.PointOn(scene.Find("btnExitYes"));
        }
        // The last click lands in the main menu, so its exit button is measured in a separate
        // headless menu with the same save.
        using (var menu = new MenuGame(hut))
            exit = menu.Driver.PointOn(menu.Find("btnExitGame"));

        var data = TestPaths.NewTempDir("data");
        File.WriteAllText(Path.Combine(data, "settings.json"), hut);
        var closed = false;
        var run = GameProcess.RunWithData(display.Name!, data, null, null, () =>
        {
            var clock = Stopwatch.StartNew();
            // Before the window appears the search is empty too, so an empty result counts as
            // closed only after the window has been seen.
            var seen = false;
            // Escape, yes (to the menu), and the menu's exit, until the window is gone: each press as short as xdotool makes it.
            while (!closed && clock.Elapsed < TimeSpan.FromSeconds(75))
            {
                // Searched again on each pass, so the keys and clicks go to a window found just
                // before.
                var window = Xdotool.Run(display.Name!, "search", "--name", Title)?.Split('\n')[0];
                if (!string.IsNullOrEmpty(window))
                {
                    seen = true;
                    // The whole sequence is repeated each pass, since early input may arrive
                    // before the scene can answer it. The order matters: yes exists only once
                    // Escape has opened the box, and the menu's exit only once yes has led there.
                    Xdotool.Run(display.Name!, "key", "--window", window, "Escape", "sleep", "0.3");
                    Xdotool.Run(display.Name!, ["mousemove", "--window", window, .. PixelOf(yes), "click", "1", "sleep", "0.5"]);
                    Xdotool.Run(display.Name!, ["mousemove", "--window", window, .. PixelOf(exit), "click", "1", "sleep", "0.3"]);
                }
                else Thread.Sleep(100);
                closed = seen && string.IsNullOrEmpty(Xdotool.Run(display.Name!, "search", "--name", Title));
            }
        }, "--windowed", "--scene", "HutDay");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(closed, "Escape opened the exit box, its yes led to the menu, and the menu's exit closed the game");
    }
}
