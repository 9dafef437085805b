using PaintersCat.Platform;

namespace PaintersCat.Menus;

/// <summary>Writes the game's version into the menu's corner label, so a player can say which build they play.</summary>
public sealed class MenuVersion : Behaviour
{
    public override void OnCreated() => MenuText.Set(GameObject, "v" + GameVersion.Text);
}
