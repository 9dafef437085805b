using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// A door or lid of a container. When the personage has come up to it, the HUD tells it to open or close, and
/// it passes that on to the container it belongs to.
/// </summary>
public sealed class lockItem : CursorOnHover
{
    protected override Sprite? CursorOf(UserInterface ui) => HoverCursors.Take(ui);

    /// <summary>Opening or closing hides the control under the pointer, which then hears no leave.</summary>
    public override void OnDeactivated() => ui?.SetCursor(ui.cursorTextureDefault);

    public void OnClickOpen() => Transform.Parent?.GameObject.SendMessage("OnOpen");

    public void OnClickClose() => Transform.Parent?.GameObject.SendMessage("OnClose");
}
