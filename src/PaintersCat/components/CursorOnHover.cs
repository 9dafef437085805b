using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// What the hover components share: over the object the pointer shows what a click will do, and it turns back
/// to the plain arrow when the pointer leaves. Each kind says only which picture it shows.
/// </summary>
public abstract class CursorOnHover : Behaviour
{
    public UserInterface? ui;

    protected abstract Sprite? CursorOf(UserInterface ui);

    public override void OnPointerEnter()
    {
        if (ui != null) ui.SetCursor(CursorOf(ui));
    }

    public override void OnPointerLeave() => ui?.SetCursor(ui.cursorTextureDefault);
}
