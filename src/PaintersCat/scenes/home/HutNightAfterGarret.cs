using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.Home;

/// <summary>
/// The hut after the garret: the cat comes down with its bag (or without it), and the tea and the painted door
/// are shown as far as they were done.
/// </summary>
public sealed class HNAGInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_cupFull;
    public GameObject? go_cupEmpty;
    public GameObject? go_doorImage;
    public GameObject? go_pers;

    /// <summary>
    /// The HUD reads the scene's record when it starts, after every behaviour has been created. The record lives
    /// as long as the program, so it is set both ways: a new game in the same run comes down without the bag again.
    /// </summary>
    public override void OnCreated()
    {
        GameManager.instance.sceneConfig.bagVisible = Progress.Happened("GarretBag");
        GameManager.instance.SettingsSave();
    }

    public override void OnStart()
    {
        if (ui != null) SceneEntry.RestoreBag(ui);
        if (!Progress.Happened("GarretBag")) go_pers?.GetComponent<Animator>()?.SetInteger("position", 19);
        if (Progress.Happened("HutNightAfterGarretStampDoor")) StartRoutine(TimerDoorOpenAgain());
        var tea = Progress.Happened("dryFlowersOnTeapot");
        go_cupFull?.SetActive(tea);
        go_cupEmpty?.SetActive(!tea);
    }

    private IEnumerator<Wait> TimerDoorOpenAgain()
    {
        yield return Wait.GameSeconds(3f);
        go_doorImage?.SendMessage("ChangeState");
    }
}

/// <summary>
/// The painted bird's door. Stamped, it opens; once the painter's tea is brewed too, it takes the cat through
/// into the pond. The way through is taken once: a second stamp, or the tea, while it is already opening
/// starts no second scene change.
/// </summary>
public sealed class HNAGImageBirdDoor : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_aniDoor;
    public GameObject? go_Dust;
    public GameObject? go_doorGarret;
    public AudioSource? audio_magic;

    private Routine? leaving;

    public override void OnStart() => go_aniDoor?.SetActive(false);

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        switch (ui.inventoryName)
        {
            case "":
                ui.monologShow("imageBirdDoor", "cat");
                break;
            case "icoStamp":
                ui.InventoryTakeItemHide();
                ChangeState();
                GameManager.instance.eventsAdd("HutNightAfterGarretStampDoor");
                if (!Progress.Happened("dryFlowersOnTeapot")) ui.monologShow("doNotGoAway", "cat");
                else OpenTheWay(6f);
                break;
        }
    }

    public void DryFlowersOnTeapot()
    {
        if (Progress.Happened("HutNightAfterGarretStampDoor")) OpenTheWay(12f);
    }

    /// <summary>The dust goes and the painted door stands open.</summary>
    public void ChangeState()
    {
        go_Dust?.SetActive(false);
        go_aniDoor?.SetActive(true);
    }

    private void OpenTheWay(float seconds)
    {
        if (leaving != null) return;
        go_doorGarret?.SetActive(false);
        audio_magic?.Play();
        leaving = StartRoutine(TimerToThePond(seconds));
    }

    private IEnumerator<Wait> TimerToThePond(float seconds)
    {
        yield return Wait.GameSeconds(seconds);
        ui?.BlackScreenEnd("Frog");
    }
}

/// <summary>The teapot: the dry flowers from the garret brew the painter's healing tea.</summary>
public sealed class HNAGTeapot : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_cupEmpty;
    public GameObject? go_cupFull;
    public GameObject? go_birdDoor;
    public AudioSource? audio_dryFlowers;
    public bool boolDryFlowers;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        switch (ui.inventoryName)
        {
            case "":
                ui.monologShow(Progress.Happened("dryFlowersOnTeapot") ? "cupFull" : "cupEmpty", "cat");
                break;
            case "icoDryFlowers":
                audio_dryFlowers?.Play();
                SceneActions.SpendHeld(ui, "icoDryFlowers");
                ui.monologShow("cupFull", "cat");
                go_cupFull?.SetActive(true);
                go_cupEmpty?.SetActive(false);
                ui.SetCursor(ui.cursorTextureDefault);
                GameManager.instance.eventsAdd("dryFlowersOnTeapot");
                go_birdDoor?.SendMessage("DryFlowersOnTeapot");
                boolDryFlowers = true;
                break;
        }
    }
}

/// <summary>
/// The lantern after the garret: putting it out darkens the room as on the night before, but the painter is
/// asleep and says nothing.
/// </summary>
public sealed class HNAGLantern : NightLantern;

/// <summary>
/// The painter asleep, feverish. The cat's touch makes him cough aloud; the coughs of his sleep stay silent, so
/// that a room where nothing happens plays no sound on its own and makes no garbage.
/// </summary>
public sealed class HNAGPainter : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_cough;

    public override void OnPointerClick()
    {
        audio_cough?.Play();
        ui?.monologShow("masterill", "cat");
    }
}

/// <summary>The hatch back up to the garret.</summary>
public sealed class HNAGdoorGarret : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("Garret");
}
