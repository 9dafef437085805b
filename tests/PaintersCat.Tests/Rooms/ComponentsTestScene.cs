using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Scenes;
using PaintersCat.State;

namespace PaintersCat.Tests.Rooms;

/// <summary>
/// The initialiser of the room where the shared components are tried: saves on entry, restores the bag,
/// keeps what was taken or used out of the scene, and brings the cat in by the door when it comes back
/// from the painter's side.
/// </summary>
public sealed class ComponentsTestInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_stamp;
    public GameObject? go_earring;
    public GameObject? go_dryFlowers;
    public GameObject? go_scroll;
    public GameObject? go_bell;
    public GameObject? go_parallax1;
    public GameObject? go_parallax2;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        SceneEntry.RestoreBag(ui);
        if (Progress.Owns("stamp") || Progress.Happened("bellStamped")) Engine.Destroy(go_stamp);
        if (Progress.Owns("earring")) Engine.Destroy(go_earring);
        if (Progress.Owns("dryFlowers")) Engine.Destroy(go_dryFlowers);
        if (Progress.Happened("scrollTake")) Engine.Destroy(go_scroll);
        if (Progress.Happened("bellStamped")) SceneActions.MakeInert(ui, go_bell);
        if (SceneEntry.CameFrom("ComponentsPainterTest"))
        {
            SceneEntry.Arrive(ui, 12f, 10f);
            SceneEntry.PlaceAtX(go_parallax1, 1.5f);
            SceneEntry.PlaceAtX(go_parallax2, 1f);
        }
    }
}

/// <summary>A bell that wants the stamp pressed on it; after the monk's talk the cat knows what it is for.</summary>
public sealed class ComponentsTestBell : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_bell;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoStamp")
        {
            SceneActions.SpendHeld(ui, "icoStamp");
            audio_bell?.Play();
            GameManager.instance.eventsAdd("bellStamped");
            ui.monologShow("bellStamped", "cat");
            SceneActions.MakeInert(ui, GameObject);
            return;
        }
        if (Progress.Happened("monkTalked"))
        {
            ui.monologShow("bellMonk", "cat");
            return;
        }
        ui.monologShow("bell", "cat");
    }
}

/// <summary>A scroll pinned up high: taken by script, and remembered as taken even once it is used.</summary>
public sealed class ComponentsTestScroll : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        SceneActions.PickUp(ui, GameObject, "scroll", "scrollTake");
        ui.monologShow("scroll", "cat");
    }
}

/// <summary>The monk tells of the bell; his speech bubble moves the talk on while it lasts.</summary>
public sealed class ComponentsTestMonk : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_bubble;

    public override void OnStart() => go_bubble?.SetActive(false);

    public override void OnFrame()
    {
        var talking = ui != null && ui.boolDialogIs;
        if (go_bubble != null && go_bubble.ActiveSelf != talking) go_bubble.SetActive(talking);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher() => ui?.dialogClickByColliderName("monk", "monkTalk", GameObject, nameof(EndDialogMonk));

    public void EndDialogMonk() => GameManager.instance.eventsAdd("monkTalked");
}

/// <summary>The door to the painter's side: it creaks, and a second later the room goes dark.</summary>
public sealed class ComponentsTestDoor : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_door;
    public bool boolExit;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null || boolExit) return;
        boolExit = true;
        StartRoutine(SceneActions.TimerExitThroughDoor(ui, audio_door, "ComponentsPainterTest"));
    }
}

/// <summary>The arrow back to the HUD test room.</summary>
public sealed class ComponentsTestArrowGoToHudTest : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("HudTest");
}
