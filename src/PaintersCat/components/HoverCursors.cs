using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Components;

/// <summary>The cursors that depend on who the player controls in this scene.</summary>
public static class HoverCursors
{
    private static string Personage => GameManager.instance.sceneConfig.personage;

    /// <summary>Over something to pick up or open: the paw in cat scenes, the hand everywhere else.</summary>
    public static Sprite? Take(UserInterface ui) => Personage == "cat" ? ui.cursorTextureCatPaw : ui.cursorTextureHand;

    /// <summary>Over walkable ground: the personage's own way of going.</summary>
    public static Sprite? Walk(UserInterface ui) => Personage switch
    {
        "cat" => ui.cursorTextureCatWalk,
        "fish" => ui.cursorTextureFishWalk,
        _ => ui.cursorTexturePeopleWalk,
    };
}
