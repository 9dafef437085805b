using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Menus;

/// <summary>The start-up scene passes straight on to the main menu.</summary>
public sealed class StartInit : Behaviour
{
    public override void OnStart() => Engine.LoadScene(GameManager.MenuScene);
}
