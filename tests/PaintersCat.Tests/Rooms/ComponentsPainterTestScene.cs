using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Scenes;
using PaintersCat.State;

namespace PaintersCat.Tests.Rooms;

/// <summary>The painter's side of the component rooms: saves on entry, restores the bag, and keeps a taken chopper out.</summary>
public sealed class ComponentsPainterTestInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_chopper;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        SceneEntry.RestoreBag(ui);
        if (Progress.Owns("chopper")) Engine.Destroy(go_chopper);
    }
}

/// <summary>The arrow back to the cat's room.</summary>
public sealed class ComponentsPainterTestArrowGoBack : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("ComponentsTest");
}
