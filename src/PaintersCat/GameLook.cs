using PaintersCat.Platform;

namespace PaintersCat;

/// <summary>The game's name, its folders' name and the painter's colours, handed to the platform at start-up.</summary>
public static class GameLook
{
    public const string Title = "The Painter's Cat";

    /// <summary>The window's and the desktop entry's icon: the cat as it sits on the main menu's step.</summary>
    public const string Icon = "art/menu/cat.svg";

    /// <summary>The name of the save and cache folders in the player's data and cache folders.</summary>
    public const string AppFolder = "PaintersCat";

    /// <summary>Rice paper, ink, and sakura for the chosen and the hovered row of an open list.</summary>
    public static ControlLook Controls { get; } = new(
        Color.FromBytes(0xF2, 0xE8, 0xD5),
        Color.FromBytes(0x2B, 0x25, 0x22),
        Color.FromBytes(0xF4, 0xB6, 0xC2),
        Color.FromBytes(0xF8, 0xD8, 0xDE));
}
