using PaintersCat.Platform.Desktop;

namespace PaintersCat.WindowBench;

/// <summary>
/// Pictures of the warm round's switches, to hold two builds' switches to the same frames: the scene before it is
/// left, frames under the black screen while the next one is made, the next scene's first frame and its frame after
/// the opening. The frame is drawn once more for the picture (the window's own back buffer is gone after its present).
/// </summary>
public sealed class SwitchShots(string? folder)
{
    public void Take(DesktopGame game, bool cold, string scene, string moment)
    {
        if (folder == null || cold) return;
        Directory.CreateDirectory(folder);
        game.Drawer.Draw(game.Engine, game.Screen.View);
        Screenshot.Save(game.GraphicsDevice, Path.Combine(folder, $"{scene}-{moment}.png"));
    }
}
