using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>Hover cursor of something to look at.</summary>
public sealed class itemEye : CursorOnHover
{
    /// <summary>Where the thing stood at the start, kept for scripts that want it.</summary>
    public float x, y;

    public override void OnStart()
    {
        x = Transform.Position.X;
        y = Transform.Position.Y;
    }

    protected override Sprite? CursorOf(UserInterface ui) => ui.cursorTextureEye;
}
