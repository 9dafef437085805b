using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Scenes;

/// <summary>An exit arrow: a click fades to black and goes to the scene the arrow points to.</summary>
public abstract class ExitArrow : Behaviour
{
    public UserInterface? ui;

    /// <summary>The scene this arrow leads to.</summary>
    protected abstract string NextScene { get; }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher() => ui?.BlackScreenEnd(NextScene);
}
