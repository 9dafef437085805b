using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

#pragma warning disable CS8981 // hover components are named in lower case, after the hotspot kinds they mark

/// <summary>Hover cursor of a pick-up: the paw or the hand says "take me".</summary>
public sealed class item : CursorOnHover
{
    protected override Sprite? CursorOf(UserInterface ui) => HoverCursors.Take(ui);
}
