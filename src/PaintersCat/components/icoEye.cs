using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>Shows the HUD's eye icon when a control bound to <see cref="OnMouse"/> asks for it.</summary>
public sealed class icoEye : Behaviour
{
    public UserInterface? ui;

    public void OnMouse() => ui?.go_icoEye?.SetActive(true);
}
