/*
 * Checks what a windowed run depends on, then hands the platform one set of options and returns
 * its exit code. Problems found here end the run with 2 before a window opens. Stored preferences
 * are read first because they supply the window's size and mode; the callbacks keep using them
 * while the game runs.
 */
using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Desktop;
using PaintersCat.State;

namespace PaintersCat;

/// <summary>Starts the game in a desktop window.</summary>
public static class GameWindow
{
    public static int Run(CommandLine options)
    {
        // The `||` stops at the first problem, so an unreadable script returns without the
        // screenshot path being checked.
        if (!StartupFiles.TryReadScript(options.Autoplay, out var script) || !StartupFiles.ScreenshotFits(options.Screenshot)) return 2;
        string content;
        try
        {
            content = ResourceStore.LocateDefaultRoot();
        }
        catch (ResourceException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var dataDir = StartupFiles.DataDir(options);
        // Has to precede the read of `Current`, so that the window's values come from this run's
        // data folder.
        PlayerPreferences.Use(new PreferencesFile(new DataFolder(dataDir), Console.Error.WriteLine));
        var preferences = PlayerPreferences.Current;
        return DesktopGame.RunGame(new DesktopOptions
        {
            Title = GameLook.Title,
            Icon = GameLook.Icon,
            AppFolder = GameLook.AppFolder,
            Look = GameLook.Controls,
            ContentRoot = content,
            DataDir = dataDir,
            WindowWidth = preferences.width,
            WindowHeight = preferences.height,
            StartFullScreen = preferences.fullscreen,
            WindowChanged = (full, width, height) =>
            {
                preferences.WindowIs(full, width, height);
                PlayerPreferences.Save();
            },
            StartScene = options.Scene ?? Program.BootScene,
            FirstShownScene = GameSetup.FirstShownScene(options.Scene ?? Program.BootScene),
            Windowed = options.Windowed,
            ScreenshotPath = options.Screenshot,
            Frames = options.Frames ?? 1,
            Autoplay = script == null ? null : AutoplayScript.Parse(script),
            AutoplayGame = GameSetup.AutoplayGame(),
            Prepare = engine =>
            {
                // Text scale belongs to the engine, which reaches this code only as the callback's
                // argument.
                engine.TextScale = preferences.TextScale;
                GameSetup.Prepare(engine, options);
            },
            LoadFirstScene = GameSetup.StartScene,
            ReadAhead = () => GameSetup.ReadAhead(content),
        });
    }
}
