using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;
using PaintersCat.State;

namespace PaintersCat.LaunchBench;

/// <summary>
/// The game launched as a player launches it (the boot scene, its save and picture cache in <c>dataDir</c>), ended
/// as soon as its first frame has been presented; that frame must be the main menu's.
/// </summary>
public static class GameToMenu
{
    public static int Run(string dataDir)
    {
        string? shown = null;
        var content = ResourceStore.LocateDefaultRoot();
        var code = DesktopGame.RunGame(new DesktopOptions
        {
            ContentRoot = content,
            DataDir = dataDir,
            AppFolder = GameLook.AppFolder,
            Title = GameLook.Title,
            Look = GameLook.Controls,
            StartScene = Program.BootScene,
            FirstShownScene = GameSetup.FirstShownScene(Program.BootScene),
            LoadFirstScene = GameSetup.StartScene,
            ReadAhead = () => GameSetup.ReadAhead(content),
            EachFrame = game =>
            {
                // An update after a drawn frame comes after its present.
                if (game.FramesDrawn == 0) return;
                shown = game.Engine.SceneName;
                game.Stop(0);
            },
        });
        if (code != 0) return code;
        if (shown == GameManager.MenuScene) return 0;
        Console.Error.WriteLine($"the first frame showed \"{shown}\", not the menu");
        return 1;
    }
}
