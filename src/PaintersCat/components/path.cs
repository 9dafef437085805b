using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

#pragma warning disable CS8981 // hover components are named in lower case, after the hotspot kinds they mark

/// <summary>
/// Hover cursor of walkable ground. While an item is held the cursor is left alone, so the hand shown when
/// the item was taken stays over the ground.
/// </summary>
public sealed class path : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerEnter()
    {
        if (ui != null && ui.inventoryName == "") ui.SetCursor(HoverCursors.Walk(ui));
    }

    public override void OnPointerLeave()
    {
        if (ui != null && ui.inventoryName == "") ui.SetCursor(ui.cursorTextureDefault);
    }
}
