using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.Demo;

/// <summary>The HUD test scene's initialiser: saves on entry, restores the bag and hides what is owned.</summary>
public sealed class HudTestInit : Behaviour
{
    public UserInterface? ui;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        var settings = GameManager.instance.settings;
        foreach (var name in settings.inventory) ui?.InventoryAddItemByName(name, true);
        foreach (var name in settings.inventory) Engine.Find(name)?.SetActive(false);
        foreach (var name in settings.mode) Engine.Find(name)?.SetActive(false);
        if (ui != null)
        {
            ui.go_repeat_callback = GameObject;
            ui.go_continue_callback = GameObject;
        }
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
            ui.InventoryDelItemByIcoName("icoDrumVesp");
            ui.InventoryTakeItemHide();
            GameManager.instance.eventsAdd("stoneDrum");
            ui.RepeatShow();
            return;
        }
        ui.monologShow("applyStone", "cat");
    }
}
