using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The night cemetery: saves on entry, refills the bag, and puts the graves as the progress lists say: the dust
/// on the altar or its swept stone, the red lantern stamped and lit, the smoking stick that keeps the fireflies
/// away, and each demon gone with its lantern burning.
/// </summary>
public sealed class CemeteryInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_berries;
    public GameObject? go_broom;
    public GameObject? go_lanternRed;
    public GameObject? go_dust;
    public GameObject? go_stick;
    public GameObject? go_stickSmoke;
    public GameObject? go_fireFlyInit;
    public GameObject? go_flyDemon;
    public GameObject? go_flyDemonCenter;
    public GameObject? go_flyDemonRight;
    public GameObject? go_lanternLight;
    public GameObject? go_lanternLightCenter;
    public GameObject? go_lanternLightRight;
    public GameObject? go_lanternLightRight2;
    public GameObject? go_star;

    /// <summary>The three feathers, whole or as a pair and the one missing from it: with any of these sets the altar is swept with them.</summary>
    private static readonly string[][] FeatherSets =
    [
        ["featherThree"],
        ["featherThreeRed", "featherThreeBrown", "featherThreeLong"],
        ["featherThreeTwoBrown", "featherThreeRed"],
        ["featherThreeTwoLong", "featherThreeBrown"],
        ["featherThreeTwoRed", "featherThreeLong"],
    ];

    public override void OnCreated() => GameManager.instance.SettingsSave();

    /// <summary>After the red lantern's own set-up, which hides its stamp and flame before they are replayed here.</summary>
    public override int StartOrder => 1;

    public override void OnStart()
    {
        if (ui == null) return;
        SceneEntry.RestoreBag(ui);
        if (Progress.Happened("cemeteryBerries") || Progress.Happened("ink")) DropCollider(go_berries);
        if (Progress.Happened("altarClean"))
        {
            go_dust?.SetActive(false);
            DropCollider(go_broom);
        }
        if (Progress.Happened("redLanternStamp")) go_lanternRed?.SendMessage("LanternStamp");
        if (Progress.Happened("redLanternFire")) go_lanternRed?.SendMessage("LanternFire");
        RestoreStickOnAltar();
        RestoreDemon(go_flyDemon, go_lanternLight);
        RestoreDemon(go_flyDemonCenter, go_lanternLightCenter);
        RestoreDemon(go_flyDemonRight, go_lanternLightRight, go_lanternLightRight2);
        if (Progress.Owns("stick") || Progress.Owns("stickSmoke")) go_stick?.SetActive(false);
        if (FeatherSets.Any(set => set.All(Settings.inventory.Contains)))
        {
            DropCollider(go_broom);
            if (go_star != null) Engine.Destroy(go_star);
        }
    }

    private static SettingsObject Settings => GameManager.instance.settings;

    private void RestoreStickOnAltar()
    {
        if (!Progress.Happened("altarStickSmoke"))
        {
            go_stickSmoke?.SetActive(false);
            return;
        }
        go_stickSmoke?.SetActive(true);
        go_fireFlyInit?.SendMessage("SpawnStop");
        go_stick?.SetActive(false);
        ui?.monologShow(Progress.Happened("altarClean") ? "canLanternFly" : "altar", "cat");
    }

    /// <summary>
    /// A demon driven off stays gone, and its lantern burns again: the flame as well as its light, since the
    /// lantern tells whether it is lit by its flame.
    /// </summary>
    private void RestoreDemon(GameObject? demon, params GameObject?[] lights)
    {
        if (demon == null) return;
        var gone = Progress.Happened(demon.Name);
        if (gone) demon.SetActive(false);
        foreach (var light in lights) light?.SetActive(gone);
        if (!gone) return;
        foreach (var lantern in Engine.AllBehaviours.OfType<CemeteryLantern>().ToList())
            if (lantern.go_demonFly == demon) lantern.go_fire?.SetActive(true);
    }

    private void DropCollider(GameObject? o)
    {
        var polygon = o?.GetComponent<PolygonCollider2D>();
        if (polygon != null) Engine.Destroy(polygon);
    }
}

/// <summary>A lantern a demon haunts: lit with the fire steel it drives its demon off for good; lit, it sets a stick smoking.</summary>
public sealed class CemeteryLantern : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_fire;
    public GameObject? go_demonFly;
    public GameObject? go_light;
    public AudioSource? audio_sparkle;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null || go_fire == null) return;
        if (!go_fire.ActiveSelf)
        {
            if (ui.inventoryName != "icoFireSteelStone")
            {
                ui.monologShow("fireLantern", "cat");
                return;
            }
            audio_sparkle?.Play();
            go_fire.SetActive(true);
            go_light?.SetActive(true);
            ui.InventoryTakeItemHide();
            if (go_demonFly is not { ActiveSelf: true }) return;
            GameManager.instance.eventsAdd(go_demonFly.Name);
            go_demonFly.SetActive(false);
            return;
        }
        if (ui.inventoryName != "icoStick") return;
        SceneActions.SpendHeld(ui, "icoStick");
        ui.InventoryAddItemByName("stickSmoke", false);
        ui.BagLightIn();
    }
}

/// <summary>The yellow lantern by the gate, haunted by nobody: it only lights up the graves behind it.</summary>
public sealed class CemeteryLanternYellow : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_fire;
    public GameObject? go_lightBG;
    public AudioSource? audio_sparkle;

    public override void OnStart()
    {
        go_fire?.SetActive(false);
        go_lightBG?.SetActive(false);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null || go_fire is not { ActiveSelf: false }) return;
        if (ui.inventoryName != "icoFireSteelStone")
        {
            ui.monologShow("fireLantern", "cat");
            return;
        }
        audio_sparkle?.Play();
        go_fire.SetActive(true);
        ui.InventoryTakeItemHide();
        go_lightBG?.SetActive(true);
    }
}
