using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>A control that moves the open dialog on by one phrase.</summary>
public sealed class Dialog : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.NextDialogPhrase();
}
