using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

#pragma warning disable CS8981 // named in lower case like the hover components it sits beside

/// <summary>Clicking it makes the cat remark that the master is ill.</summary>
public sealed class ill : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.monologShow("masterill", "cat");
}
