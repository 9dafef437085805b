using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

#pragma warning disable CS8981 // hover components are named in lower case, after the hotspot kinds they mark

/// <summary>Hover cursor of a character to talk to.</summary>
public sealed class pers : CursorOnHover
{
    protected override Sprite? CursorOf(UserInterface ui) => ui.cursorTextureConversation;
}
