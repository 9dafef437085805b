using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Scenes;
using PaintersCat.State;

namespace PaintersCat.Tests.Rooms;

/// <summary>The HUD test scene's initialiser: saves on entry, restores the bag and takes away what is owned or spent.</summary>
public sealed class HudTestInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_drum;
    public GameObject? go_vespiary;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        SceneEntry.RestoreBag(ui);
        // The drum and the nest stay gone once combined and once the stone has taken them.
        if (Progress.Owns("drum", "drumVesp", "drumClay") || Progress.Happened("stoneDrum")) Engine.Destroy(go_drum);
        if (Progress.Owns("vespiary", "drumVesp", "drumClay") || Progress.Happened("stoneDrum")) Engine.Destroy(go_vespiary);
        // A view object removed for good is no longer in the view lists, so the HUD leaves it as the scene has it.
        foreach (var name in GameManager.instance.settings.mode) Engine.Find(name)?.SetActive(false);
        ui.go_repeat_callback = GameObject;
        ui.go_continue_callback = GameObject;
    }

    public int repeats, continues;
    public void Repeat() => repeats++;
    public void Continue() => continues++;
}

/// <summary>A character with a three-phrase dialog whose end is recorded as an event.</summary>
public sealed class HudTestNpc : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher() => ui?.dialogClickByColliderName(GameObject.Name, "npcTalk", GameObject, nameof(EndDialogNpc));

    public int ends;

    public void EndDialogNpc()
    {
        ends++;
        GameManager.instance.eventsAdd("npcTalked");
    }
}

/// <summary>A stone that takes the drum with its wasp nest, and otherwise says what it is; losing is tried here too.</summary>
public sealed class HudTestStone : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoDrumVesp")
        {
            SceneActions.SpendHeld(ui, "icoDrumVesp");
            GameManager.instance.eventsAdd("stoneDrum");
            ui.RepeatShow();
            return;
        }
        ui.monologShow("applyStone", "cat");
    }
}
