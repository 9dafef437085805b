using PaintersCat.Platform;

namespace PaintersCat.Menus;

/// <summary>An exit button: ends the program.</summary>
public sealed class BtnExit : Behaviour
{
    public void ExitGame() => Engine.Quit();
}
