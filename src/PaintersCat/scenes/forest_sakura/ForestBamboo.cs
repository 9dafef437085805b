using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

#pragma warning disable CS8981 // the chute's trigger is named in lower case, as the forest's scripts call their trigger areas

/// <summary>
/// The bamboo grove: saves on entry, refills the bag, and puts the grove as the progress lists say: the rain
/// falling until the statue has its umbrella, then the spider out; the lamps, the feathers, the umbrella stick
/// and the mushroom princess where the story left them. The mask button shows only once the mask was given.
/// </summary>
public sealed class ForestBambooInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_mask;
    public GameObject? go_fireLampOne;
    public GameObject? go_lampTwo;
    public GameObject? go_spider;
    public GameObject? go_umbrella;
    public GameObject? go_statue;
    public GameObject? go_ps_rain;
    public GameObject? go_ps_dropFluit;
    public GameObject? go_mushroomPrincess;
    public GameObject? go_mushroomEndPoint;
    public GameObject? go_mushroomMan;
    public GameObject? go_umbrellaStick;
    public GameObject? go_featherPhoenix;
    public GameObject? go_mushroomTearsTrigger;
    public AudioSource? audio_rain;
    public Vector3 pos_endPoint;
    public Vector3 pos_mushroom;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        go_mask ??= ui.go_icoMask;
        go_fireLampOne?.SetActive(false);
        SceneEntry.RestoreBag(ui);
        if (Progress.Owns("featherPhoenix"))
        {
            go_fireLampOne?.SetActive(true);
            go_featherPhoenix?.SetActive(false);
        }
        if (Progress.Owns("bambooStickUmbrella", "umbrella")) go_umbrellaStick?.SetActive(false);
        // The scene's record shows the mask button; until the cat girl has given the mask there is none to wear.
        if (!Progress.Happened("mask")) go_mask?.SetActive(false);
        if (Progress.Happened("statue"))
        {
            SceneActions.MakeInert(null, go_statue);
            go_umbrella?.SetActive(true);
            go_ps_rain?.SetActive(false);
            go_ps_dropFluit?.SetActive(false);
            go_umbrellaStick?.SetActive(false);
            go_spider?.SendMessage("ShowSpider");
        }
        else
        {
            go_umbrella?.SetActive(false);
            audio_rain?.Play();
        }
        if (Progress.Happened("spider")) SceneActions.MakeInert(null, go_lampTwo);
        if (Progress.Happened("featherPhoenixFire")) go_featherPhoenix?.SetActive(true);
        if (Progress.Happened("forestBambooLampFire"))
        {
            go_mushroomTearsTrigger?.SetActive(false);
            go_fireLampOne?.SetActive(true);
        }
        if (Progress.Happened("mushroomPrincess"))
        {
            // She was comforted on an earlier visit: her walk is over and her tears are dry, lamp lit or not.
            go_mushroomTearsTrigger?.SetActive(false);
            go_mushroomEndPoint?.GetComponent<ForestBambooMushEndPoint>()?.DryTears();
            SceneActions.MakeInert(null, go_mushroomPrincess);
            if (go_mushroomMan != null && go_mushroomEndPoint != null)
                go_mushroomMan.Transform.Position = go_mushroomMan.Transform.Position with { X = go_mushroomEndPoint.Transform.Position.X };
        }
    }
}

/// <summary>
/// The stone statue standing in the rain. Given the umbrella it shelters under it, and a little later the rain
/// stops, the bamboo plays like a flute and the spider comes out of the second lamp.
/// </summary>
public sealed class ForestBambooStatue : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_umbrella;
    public GameObject? go_ps_rain;
    public GameObject? go_ps_dropFluit;
    public GameObject? go_spider;
    public AudioSource? audio_rain;
    public AudioSource? audio_rainStop;
    public AudioSource? audio_flute;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName != "icoUmbrella")
        {
            ui.dialogClickByColliderName("statue", "statueRain", null, "");
            return;
        }
        SceneActions.SpendHeld(ui, "icoUmbrella");
        go_umbrella?.SetActive(true);
        SceneActions.MakeInert(ui, GameObject);
        GameManager.instance.eventsAdd("statue");
        StartRoutine(TimerRainStops());
    }

    private IEnumerator<Wait> TimerRainStops()
    {
        yield return Wait.GameSeconds(3f);
        audio_rain?.Stop();
        audio_rainStop?.Play();
        go_ps_rain?.SetActive(false);
        go_ps_dropFluit?.SetActive(false);
        ui?.monologShow("statueCanMusic", "cat");
        audio_flute?.Play();
        go_spider?.SendMessage("ShowSpider");
    }
}

/// <summary>The bamboo stick with a crook at its end: the umbrella's handle.</summary>
public sealed class ForestBambooUmbrellaStick : MonologPickUp
{
    protected override string Item => "bambooStickUmbrella";
}

/// <summary>
/// The spider in the second lamp: unseen and out of reach while it rains, it comes out once the rain stops.
/// It tells of the feather in its web, and thanks the cat once the feather is taken.
/// </summary>
public sealed class ForestBambooSpider : Behaviour
{
    public UserInterface? ui;
    public Animator? animatorSpider;
    public Collider2D? pc;

    /// <summary>Hidden before the grove's set-up runs, which shows it again once the rain has stopped.</summary>
    public override int StartOrder => -1;

    public override void OnStart()
    {
        animatorSpider = GetComponent<Animator>();
        pc = GetComponent<Collider2D>();
        SceneActions.SetFigureAlpha(GameObject, 0f);
        if (pc != null) pc.Enabled = false;
    }

    public void ShowSpider()
    {
        if (pc != null) pc.Enabled = true;
        StartRoutine(TimerShow());
    }

    private IEnumerator<Wait> TimerShow()
    {
        yield return Wait.GameSeconds(1f);
        SceneActions.SetFigureAlpha(GameObject, 1f);
        animatorSpider?.SetInteger("position", 1);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (Progress.Owns("featherPhoenix") || (Progress.Owns("featherGhostDirt") && Progress.Happened("lampSpiderDialog")))
            ui.monologShow("lampSpiderThanks", "spider");
        else ui.dialogClickByColliderName("spider", "lampSpider", GameObject, nameof(lampSpiderDialog));
    }

    public void lampSpiderDialog() => GameManager.instance.eventsAdd("lampSpiderDialog");
}

/// <summary>The first lamp: dry and lit only once the rain and the tears have stopped; its flame turns the wet ghost feather into a phoenix's.</summary>
public sealed class ForestBambooLampOne : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_fire;
    public GameObject? go_feather;
    public AudioSource? audio_sparkle;

    /// <summary>After the grove's set-up, which shows the feather whenever it was born: one already taken stays in the bag only.</summary>
    public override int StartOrder => 1;

    public override void OnStart() =>
        go_feather?.SetActive(Progress.Happened("featherPhoenixFire") && !Progress.Owns("featherPhoenix"));

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        var held = ui.inventoryName;
        var lit = go_fire is { ActiveSelf: true };
        if (!Progress.Happened("statue")) ui.monologShow("lampOneRain", "cat");
        else if (!Progress.Happened("mushroomPrincess")) ui.monologShow("lampOneTears", "cat");
        else if (lit && held == "icoFeatherGhostWet")
        {
            SceneActions.SpendHeld(ui, "icoFeatherGhostWet");
            go_feather?.SetActive(true);
            GameManager.instance.eventsAdd("featherPhoenixFire");
            SceneActions.MakeInert(ui, GameObject);
            ui.monologShow("featherPhoenixFire", "cat");
        }
        else if (lit) ui.monologShow("lampWarm", "cat");
        else if (held == "icoFireSteelStone")
        {
            audio_sparkle?.Play();
            go_fire?.SetActive(true);
            ui.InventoryTakeItemHide();
            GameManager.instance.eventsAdd("forestBambooLampFire");
        }
        else ui.monologShow("lampSparkle", "cat");
    }
}

/// <summary>The second lamp, where the spider keeps a dirty grey feather in its web, to be had once the rain has stopped.</summary>
public sealed class ForestBambooLampTwo : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_rain;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (go_rain is { ActiveSelf: true })
        {
            ui.monologShow("lampSpider", "cat");
            return;
        }
        ui.monologShow("lampFeather", "cat");
        ui.InventoryAddItemByName("featherGhostDirt", false);
        ui.BagLightIn();
        SceneActions.MakeInert(ui, GameObject);
        GameManager.instance.eventsAdd("spider");
    }
}

/// <summary>The phoenix feather born in the first lamp's flame.</summary>
public sealed class ForestBambooFeatherPhoenix : MonologPickUp
{
    protected override string Item => "featherPhoenix";
}

/// <summary>
/// The mushroom princess, crying in the rain, seen only with the cat's eyes. Given the mushroom from her
/// mushroom man she walks off into the bamboo, while the cat's eyes watch her, and her tears dry.
/// </summary>
public sealed class ForestBambooMushroomWoman : EyeViewWalk
{
    public GameObject? go_mushroomTearsTrigger;

    public ForestBambooMushroomWoman() => speed = 16f;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null || ui.mode != 1) return;
        if (ui.inventoryName != "icoMushroom")
        {
            ui.dialogClickByColliderName("mushroomPrincess", "mushroomPrincess", null, "");
            return;
        }
        SceneActions.SpendHeld(ui, "icoMushroom");
        StartWalk();
        SceneActions.MakeInert(ui, GameObject);
        GameManager.instance.eventsAdd("mushroomPrincess");
    }

    protected override void OnArrived() => go_mushroomTearsTrigger?.SetActive(false);
}

/// <summary>Where the princess stops walking: a little after she gets there, her tears dry.</summary>
public sealed class ForestBambooMushEndPoint : Behaviour
{
    public GameObject? go_mushroomPrincessTears;
    public GameObject? go_mushroomPrincessTearsDown;

    public override void OnTriggerEnter(Collider2D other) => StartRoutine(TimerTearsDry());

    private IEnumerator<Wait> TimerTearsDry()
    {
        yield return Wait.GameSeconds(2f);
        DryTears();
    }

    public void DryTears()
    {
        if (go_mushroomPrincessTears is { ActiveSelf: true }) go_mushroomPrincessTears.SetActive(false);
        if (go_mushroomPrincessTearsDown is { ActiveSelf: true }) go_mushroomPrincessTearsDown.SetActive(false);
    }
}

/// <summary>What the chute and its water share: a dirty feather is washed, the empty bottle filled; else a word about what was clicked.</summary>
public static class ForestBambooWater
{
    public static void Use(UserInterface ui, string describe)
    {
        switch (ui.inventoryName)
        {
            case "icoFeatherGhostDirt":
                SceneActions.SpendHeld(ui, "icoFeatherGhostDirt");
                ui.InventoryAddItemByName("featherGhostWet", false);
                ui.BagLightIn();
                GameManager.instance.eventsAdd("featherGhostWet");
                ui.monologShow("featherWater", "cat");
                break;
            case "icoPumpBottle":
                ui.InventoryAddItemByName("pumpBottleWater", false);
                SceneActions.SpendHeld(ui, "icoPumpBottle");
                ui.monologShow("pumpWater", "cat");
                ui.BagLightIn();
                break;
            default:
                ui.monologShow(describe, "cat");
                break;
        }
    }
}

/// <summary>The bamboo frame of the water chute.</summary>
public sealed class ForestBambooSisiOdosi : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui != null) ForestBambooWater.Use(ui, "sisiOdosi");
    }
}

/// <summary>
/// The chute's tube with the water running through it: every ten seconds it fills, tips and pours, and swung
/// back it knocks on its stone (the knock is called by its animation).
/// </summary>
public sealed class ForestBambooSisiOdosiWater : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_sisiOdosiKnock;
    public Animator? sisiodosiAnimator;

    public override void OnStart()
    {
        sisiodosiAnimator = GetComponent<Animator>();
        StartRoutine(TimerPour());
    }

    private IEnumerator<Wait> TimerPour()
    {
        while (true)
        {
            yield return Wait.GameSeconds(10f);
            sisiodosiAnimator?.SetInteger("position", 1);
            yield return Wait.GameSeconds(1f);
            sisiodosiAnimator?.SetInteger("position", 0);
        }
    }

    public void Knock() => audio_sisiOdosiKnock?.Play();

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui != null) ForestBambooWater.Use(ui, "sisiOdosiWater");
    }
}

/// <summary>
/// The stones before the chute: a cat stepping there sets it tipping, and from then on it tips every eleven
/// seconds more. Steps there again find it tipping already: one cycle runs, or the tips would pile up.
/// </summary>
public sealed class colliderStartWaterDown : Behaviour
{
    public GameObject? go_sisiodosi;
    public Animator? sisiodosiAnimator;

    private bool tipping;

    public override void OnStart() => sisiodosiAnimator = go_sisiodosi?.GetComponent<Animator>();

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag != "cat" || tipping) return;
        tipping = true;
        sisiodosiAnimator?.SetInteger("position", 1);
        StartRoutine(TimerTipping());
    }

    private IEnumerator<Wait> TimerTipping()
    {
        while (true)
        {
            yield return Wait.GameSeconds(1f);
            sisiodosiAnimator?.SetInteger("position", 0);
            yield return Wait.GameSeconds(10f);
            sisiodosiAnimator?.SetInteger("position", 1);
        }
    }
}

/// <summary>The way back to the bridge.</summary>
public sealed class ForestBambooArrow : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("ForestBridge");
}
