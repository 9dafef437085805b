using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Desktop;

namespace PaintersCat;

/// <summary>Starts the game in a desktop window.</summary>
public static class GameWindow
{
    public static int Run(CommandLine options)
    {
        List<AutoplayLine>? script = null;
        if (options.Autoplay != null)
        {
            try
            {
                script = AutoplayScript.Parse(File.ReadAllText(options.Autoplay));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot read the autoplay script {options.Autoplay}: {e.Message}");
                return 2;
            }
        }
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
        return DesktopGame.RunGame(new DesktopOptions
        {
            Title = GameLook.Title,
            AppFolder = GameLook.AppFolder,
            Look = GameLook.Controls,
            ContentRoot = content,
            DataDir = options.DataDir ?? DataFolder.DefaultPath(GameLook.AppFolder),
            StartScene = options.Scene ?? Program.BootScene,
            Windowed = options.Windowed,
            ScreenshotPath = options.Screenshot,
            Frames = options.Frames ?? 1,
            Autoplay = script,
            AutoplayGame = GameSetup.AutoplayGame(),
            Prepare = engine => GameSetup.Prepare(engine, options),
            LoadFirstScene = GameSetup.StartScene,
        });
    }
}
