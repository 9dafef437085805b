using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The first forest: saves on entry and rebuilds the clearing from the progress lists (the jugs' flowers, the
/// emptied shrine, the freed cat girl, the burning incense, the lantern's flame, the things already picked up).
/// The cat comes down on the cloud from the tree, or walks in from the bridge.
/// <para>
/// It starts after the scene's other behaviours: they hide what they show only later (the incense, the
/// shrine's contents), and the restore must come after that.
/// </para>
/// </summary>
public sealed class ForestFirstInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_ico_mask;
    public GameObject? go_cloudFly;
    public GameObject? go_platFull;
    public GameObject? go_platSteam;
    public GameObject? go_flowers;
    public GameObject? go_flowersRight;
    public GameObject? go_flowersLOV;
    public GameObject? go_flowersLOV2;
    public GameObject? go_featherThreeRed;
    public GameObject? go_featherThreeLong;
    public GameObject? go_parallax1;
    public GameObject? go_parallax2;
    public GameObject? go_shron;
    public GameObject? go_shronItems;
    public GameObject? go_sanctuary;
    public GameObject? go_key;
    public GameObject? go_catShadow;
    public GameObject? go_chainLong;
    public GameObject? go_chainTree;
    public GameObject? go_lock;
    public GameObject? go_catGirlPlay;
    public GameObject? go_catGirlPeople;
    public GameObject? go_demonVagrant;
    public GameObject? go_lanternFire;
    public GameObject? go_camRig;
    public AudioSource? audioBirds;
    public Animator? animatorPers;
    public Animator? animatorCloud;
    public SpriteRenderer? srCloud;
    public Vector3 posCat;
    public Vector3 pos;
    public Vector3 posParallax1;
    public Vector3 posParallax2;

    /// <summary>How far left of its usual place the cat rides the cloud down.</summary>
    public float xCloudFromCat = 14f;

    public float xFromBridge = -83f;
    public float xFromBridgeWalk = -81f;
    public float xParallax1FromBridge = -0.7f;
    public float xParallax2FromBridge = 54f;

    public override int StartOrder => 100;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        go_ico_mask ??= ui.go_icoMask;
        audioBirds?.Play();
        go_flowers?.SetActive(false);
        go_flowersRight?.SetActive(false);
        SceneEntry.RestoreBag(ui);

        if (Progress.Happened("altarFlowersJug")) go_flowersLOV?.SetActive(false);
        if (Progress.Happened("altarFlowersJug2")) go_flowersLOV2?.SetActive(false);
        go_flowers?.SetActive(ForestFirstAltar.JugHoldsFlowers(ForestFirstAltar.LeftJugEvent, "altarFlowersJug"));
        go_flowersRight?.SetActive(ForestFirstAltar.JugHoldsFlowers(ForestFirstAltar.RightJugEvent, "altarFlowersJug2"));
        if (Progress.Happened("shron")) ShrineEmptied();
        if (Progress.Happened("mask")) CatGirlGone();
        else go_ico_mask?.SetActive(false);
        if (Progress.Happened("sanctuaryStickSmoke")) go_sanctuary?.SendMessage("StickSmoke");
        go_lanternFire?.SetActive(Progress.Happened("forestFirstLanternFire"));
        HideWhatIsOwned();

        go_platFull?.SetActive(false);
        go_platSteam?.SetActive(false);
        if (srCloud != null) srCloud.Color = srCloud.Color.WithAlpha(0f);
        animatorPers = ui.go_pers?.GetComponent<Animator>();
        animatorCloud = go_cloudFly?.GetComponent<Animator>();
        if (ui.go_pers != null) posCat = ui.go_pers.Transform.Position;

        if (SceneEntry.CameFrom("Tree")) StartRoutine(TimerArriveOnCloud());
        else
        {
            if (SceneEntry.CameFrom("ForestBridge")) ArriveFromBridge();
            go_cloudFly?.SetActive(false);
        }
        SceneEntry.CameraOnTarget(go_camRig);
    }

    /// <summary>The shrine's things were taken: it stands open and empty.</summary>
    private void ShrineEmptied()
    {
        go_shronItems?.GetComponent<ForestFirstShronItems>()?.Emptied();
        go_shron?.SendMessage("ShowOpen");
    }

    /// <summary>The cat girl was freed in an earlier visit: she, her chains with their lock and the demon have gone.</summary>
    private void CatGirlGone()
    {
        foreach (var o in new[] { go_demonVagrant, go_chainLong, go_chainTree, go_lock, go_catGirlPlay, go_catGirlPeople }) o?.SetActive(false);
    }

    /// <summary>What lies in the clearing is not there once it is owned or used up.</summary>
    private void HideWhatIsOwned()
    {
        if (Progress.Owns("flowersLOV")) go_flowersLOV?.SetActive(false);
        if (Progress.Owns("flowersLOV2")) go_flowersLOV2?.SetActive(false);
        if (Progress.Owns("featherThreeRed", "featherThreeTwoRed")) go_featherThreeRed?.SetActive(false);
        if (Progress.Owns("featherThreeLong", "featherThreeTwoBrown")) go_featherThreeLong?.SetActive(false);
        if (Progress.Owns("featherThree", "featherThreeTwoLong"))
        {
            go_featherThreeRed?.SetActive(false);
            go_featherThreeLong?.SetActive(false);
        }
        // The ghost key, once taken, is gone for good: mirrored, or spent on the cat girl's lock.
        if (Progress.Owns("key", "keyRight") || Progress.Happened("mask")) go_key?.SetActive(false);
    }

    private void ArriveFromBridge()
    {
        SceneEntry.PlaceAtX(go_parallax1, xParallax1FromBridge);
        SceneEntry.PlaceAtX(go_parallax2, xParallax2FromBridge);
        if (ui != null) SceneEntry.Arrive(ui, xFromBridge, xFromBridgeWalk);
    }

    /// <summary>The cat rides the cloud down from the sky; clicks wait until the cloud has set it down.</summary>
    private IEnumerator<Wait> TimerArriveOnCloud()
    {
        var cat = ui!.go_pers;
        ui.boolClickCollapse = true;
        animatorPers?.SetInteger("position", 0);
        if (cat != null && go_cloudFly != null)
        {
            cat.Transform.SetParent(go_cloudFly.Transform, keepWorld: true);
            SceneEntry.PlaceAtX(cat, posCat.X - xCloudFromCat);
        }
        var box = go_cloudFly?.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        SceneActions.SetFigureAlpha(go_catShadow, 0.4f);
        yield return Wait.GameSeconds(2f);
        animatorCloud?.SetInteger("position", 2);
        go_cloudFly?.SendMessage("CloudSound");
        yield return Wait.GameSeconds(6f);
        SceneActions.SetFigureAlpha(go_catShadow, 0.6f);
    }
}

/// <summary>
/// The flying cloud, the only way from the forest back to the tree. Called by the altar, it gathers out of the
/// steam; the cat that walks onto it is carried off. On the way in from the tree it sets the cat down and
/// melts away, and lets the cat go.
/// </summary>
public sealed class ForestFirstCloudFly : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_catShadow;
    public GameObject? go_Cloud1;
    public GameObject? go_Cloud2;
    public GameObject? go_Cloud3;
    public GameObject? go_Cloud4;
    public GameObject? go_cat;
    public AudioSource? audio_cloud;
    public Animator? animatorPers;
    public Animator? animatorCloud;
    public SpriteRenderer? srCatShadow;
    public SpriteRenderer?[] srClouds = [];
    private bool boolFlying;

    public override void OnStart()
    {
        go_cat ??= ui?.go_pers;
        animatorPers = go_cat?.GetComponent<Animator>();
        animatorCloud = GetComponent<Animator>();
        srClouds = [.. new[] { go_Cloud1, go_Cloud2, go_Cloud3, go_Cloud4 }.Select(c => c?.GetComponent<SpriteRenderer>())];
        srCatShadow = go_catShadow?.GetComponent<SpriteRenderer>();
    }

    public void CloudSound() => audio_cloud?.Play();

    public void ShowCloud()
    {
        SceneActions.SetFigureAlpha(go_catShadow, 0.4f);
        foreach (var sr in srClouds) ui?.FadeInSprite(sr, 2f);
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = true;
        CloudSound();
    }

    /// <summary>The landing is over (an event of the landing clip): the cloud fades and the cat steps off it onto the ground.</summary>
    public void HideCloud()
    {
        foreach (var sr in srClouds) ui?.FadeOutSprite(sr, 2f);
        if (ui == null) return;
        if (go_cat != null && go_cat.Transform.Parent == Transform)
        {
            go_cat.Transform.SetParent(null, keepWorld: true);
            go_cat.Transform.Position = go_cat.Transform.Position with { Y = ui.yPersonage };
        }
        ui.boolClickCollapse = false;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag != "cat" || boolFlying) return;
        boolFlying = true;
        StartRoutine(TimerFlyAway());
    }

    /// <summary>A ride, not a walk: no click moves the cat off the cloud while it rises.</summary>
    private IEnumerator<Wait> TimerFlyAway()
    {
        yield return Wait.GameSeconds(1f);
        if (ui == null) yield break;
        animatorPers?.SetInteger("position", 0);
        ui.boolWalking = false;
        ui.boolGoFreez = true;
        ui.boolClickCollapse = true;
        go_cat?.Transform.SetParent(Transform, keepWorld: true);
        animatorCloud?.SetInteger("position", 1);
        CloudSound();
        yield return Wait.GameSeconds(4f);
        ui.BlackScreenEnd("Tree");
    }
}

/// <summary>What the altar's plate and both jugs share: once water and both bunches are there, the cloud comes.</summary>
public static class ForestFirstAltar
{
    public static bool JugsFilled => Progress.Happened("altarFlowersJug") && Progress.Happened("altarFlowersJug2");

    /// <summary>
    /// Which jug got flowers is recorded apart from which bunch went in, since either jug takes either bunch and
    /// a later visit must show the flowers where the player put them.
    /// </summary>
    public const string LeftJugEvent = "altarJugLeftFlowers";

    public const string RightJugEvent = "altarJugRightFlowers";

    /// <summary>
    /// Whether a jug shows flowers on entry. Saves made before the jugs were recorded know only the bunches: there
    /// the first bunch stands in the left jug and the second in the right.
    /// </summary>
    public static bool JugHoldsFlowers(string jugEvent, string bunchEventOfOldSaves) =>
        Progress.Happened(LeftJugEvent) || Progress.Happened(RightJugEvent)
            ? Progress.Happened(jugEvent)
            : Progress.Happened(bunchEventOfOldSaves);

    /// <summary>Steam rises from the plate, and two seconds later the cloud gathers in it.</summary>
    public static void CallCloud(Behaviour caller, GameObject? go_steam, GameObject? go_cloud)
    {
        go_steam?.SetActive(true);
        caller.StartRoutine(TimerCloudComes(go_cloud));
    }

    private static IEnumerator<Wait> TimerCloudComes(GameObject? go_cloud)
    {
        yield return Wait.GameSeconds(2f);
        if (go_cloud == null) yield break;
        go_cloud.SetActive(true);
        go_cloud.GetComponent<Animator>()?.SetInteger("position", 0);
        go_cloud.SendMessage("ShowCloud");
    }
}

/// <summary>The plate on the altar: spring water poured on it.</summary>
public sealed class ForestFirstAltarPlat : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_platEmpty;
    public GameObject? go_platFull;
    public GameObject? go_steam;
    public GameObject? go_cloud;
    public AudioSource? audio_pour;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName != "icoPumpBottleWater")
        {
            ui.monologShow(go_platEmpty is { ActiveSelf: true } ? "altarPlatEmpty" : "altarPlatFull", "cat");
            return;
        }
        go_platFull?.SetActive(true);
        go_platEmpty?.SetActive(false);
        SceneActions.SpendHeld(ui, "icoPumpBottleWater");
        ui.InventoryAddItemByName("pumpBottle", false);
        ui.BagLightIn();
        audio_pour?.Play();
        ui.monologShow("pumpWater", "cat");
        GameManager.instance.eventsAdd("altarWater");
        if (ForestFirstAltar.JugsFilled) ForestFirstAltar.CallCloud(this, go_steam, go_cloud);
    }
}

/// <summary>
/// The water standing on the altar plate: the empty pump bottle scoops it back up, leaving the plate empty to be
/// filled again. It lies above the plate, so while water is there it answers for the plate.
/// </summary>
public sealed class ForestFirstPlatEmpty : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_platFull;
    public GameObject? go_platEmpty;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName != "icoPumpBottle")
        {
            ui.monologShow("altarPlatFull", "cat");
            return;
        }
        go_platFull?.SetActive(false);
        go_platEmpty?.SetActive(true);
        SceneActions.SpendHeld(ui, "icoPumpBottle");
        ui.InventoryAddItemByName("pumpBottleWater", false);
        ui.BagLightIn();
        ui.monologShow("pumpWater", "cat");
    }
}

/// <summary>One of the two altar jugs: either takes either bunch of flowers.</summary>
public sealed class ForestFirstAltarJug : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_flowersJug;
    public GameObject? go_steam;
    public GameObject? go_cloud;

    /// <summary>What this jug records once it holds flowers (the scene names it per jug).</summary>
    public string jugEvent = "";

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (go_flowersJug is { ActiveSelf: true })
        {
            ui.monologShow("altarJugFlowers", "cat");
            return;
        }
        var held = ui.inventoryName;
        var (mine, other) = held switch
        {
            "icoFlowersLOV" => ("altarFlowersJug", "altarFlowersJug2"),
            "icoFlowersLOV2" => ("altarFlowersJug2", "altarFlowersJug"),
            _ => ("", ""),
        };
        if (mine == "")
        {
            ui.monologShow("altarJugEmpty", "cat");
            return;
        }
        SceneActions.SpendHeld(ui, held);
        go_flowersJug?.SetActive(true);
        if (jugEvent != "") GameManager.instance.eventsAdd(jugEvent);
        GameManager.instance.eventsAdd(mine);
        if (Progress.Happened(other) && Progress.Happened("altarWater")) ForestFirstAltar.CallCloud(this, go_steam, go_cloud);
    }
}

/// <summary>The spring: it fills the pump bottle and washes the mud off the ghost feather.</summary>
public sealed class ForestFirstSpring : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_water;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoPumpBottle")
        {
            ui.InventoryAddItemByName("pumpBottleWater", false);
            SceneActions.SpendHeld(ui, "icoPumpBottle");
            ui.BagLightIn();
            audio_water?.Play();
            ui.monologShow("pumpWater", "cat");
        }
        else if (ui.inventoryName == "icoFeatherGhostDirt")
        {
            SceneActions.SpendHeld(ui, "icoFeatherGhostDirt");
            ui.InventoryAddItemByName("featherGhostWet", false);
            ui.BagLightIn();
            audio_water?.Play();
            GameManager.instance.eventsAdd("featherGhostWet");
            ui.monologShow("featherWater", "cat");
        }
        else ui.monologShow("spring", "cat");
    }
}

/// <summary>
/// The shrine, opened and shut by its doors as any lock is; the bell rings as it opens. Emptied in an earlier
/// visit, it stands open.
/// </summary>
public sealed class ForestFirstShrine : lockParent
{
    public AudioSource? audio_bell;

    protected override void Show(bool closed)
    {
        base.Show(closed);
        if (!closed) audio_bell?.Play();
    }

    /// <summary>Open without a sound, as it is found on a later visit.</summary>
    public void ShowOpen() => base.Show(closed: false);
}

/// <summary>The shrine's closed doors: the cat wonders at it as the pointer comes over.</summary>
public sealed class ForestFirstShron : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerEnter() => ui?.monologShow("shron", "cat");
}

/// <summary>
/// What lies in the open shrine: the fire steel, the stick and the fire stone, taken together. Taken, the
/// things are gone for good, so that shutting and opening the shrine again cannot offer them twice.
/// </summary>
public sealed class ForestFirstShronItems : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_star;

    /// <summary>Taken on an earlier visit: the things and the help star that points at them are gone.</summary>
    public void Emptied()
    {
        Engine.Destroy(go_star);
        Engine.Destroy(GameObject);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        GameManager.instance.eventsAdd("shron");
        foreach (var name in new[] { "fireSteel", "stick", "fireStone" }) ui.InventoryAddItemByName(name, false);
        ui.BagLightIn();
        ui.SetCursor(ui.cursorTextureDefault);
        Emptied();
    }
}

/// <summary>The stone lantern: lit with the fire steel, it lights the stick and burns the washed ghost feather into the phoenix's.</summary>
public sealed class ForestFirstLantern : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_fire;
    public GameObject? go_stickSmoke;
    public GameObject? go_feather;
    public AudioSource? audio_sparkle;
    public AudioSource? audio_fire;

    public override void OnStart()
    {
        go_stickSmoke?.SetActive(false);
        go_feather?.SetActive(Progress.Happened("featherPhoenixFireFirst") && !Progress.Owns("featherPhoenix"));
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoFireSteelStone")
        {
            audio_sparkle?.Play();
            go_fire?.SetActive(true);
            ui.InventoryTakeItemHide();
            GameManager.instance.eventsAdd("forestFirstLanternFire");
        }
        if (ui.inventoryName == "icoStick" && go_fire is { ActiveSelf: true })
        {
            SceneActions.SpendHeld(ui, "icoStick");
            if (go_stickSmoke != null)
            {
                go_stickSmoke.SetActive(true);
                ui.InventoryAddItem(go_stickSmoke);
            }
        }
        if (go_fire is not { ActiveSelf: true })
        {
            ui.monologShow("lantern", "cat");
            return;
        }
        if (ui.inventoryName != "icoFeatherGhostWet") return;
        SceneActions.SpendHeld(ui, "icoFeatherGhostWet");
        go_feather?.SetActive(true);
        audio_fire?.Play();
        GameManager.instance.eventsAdd("featherPhoenixFireFirst");
        // The lantern keeps taking clicks: a stick not yet lit must still catch its fire in this visit. The risen
        // feather lies above the lantern, so a click on it still reaches the feather first.
        ui.monologShow("featherPhoenixFire", "cat");
    }
}

/// <summary>The phoenix feather risen from the lantern's fire.</summary>
public sealed class ForestFirstFeatherPhoenix : MonologPickUp
{
    protected override string Item => "featherPhoenix";
}

/// <summary>
/// The sanctuary before which the vagrant demon keeps watch over the ghost key. The smoking stick set in it
/// puts him to sleep, whether or not the cat's eyes see him just then.
/// </summary>
public sealed class ForestFirstSanctuary : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_demonVagrant;
    public GameObject? go_stickFire;
    public GameObject? go_key;
    public AudioSource? audio_sleep;
    public Animator? demonAnimator;

    public override void OnStart()
    {
        demonAnimator = go_demonVagrant?.GetComponent<Animator>();
        go_stickFire?.SetActive(false);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoStickSmoke")
        {
            StickSmoke();
            audio_sleep?.Play();
            ui.monologShow("demonSleep", "cat");
        }
        else if (ui.inventoryName == "icoStick")
        {
            ui.monologShow("sanctuaryStick", "cat");
            ui.InventoryTakeItemHide();
        }
        else ui.monologShow("sanctuary", "cat");
    }

    /// <summary>The incense burns: the demon sleeps in its smoke and the key can be taken. Replayed on every later visit.</summary>
    public void StickSmoke()
    {
        go_stickFire?.SetActive(true);
        ui?.InventoryTakeItemHide();
        ui?.InventoryDelItemByIcoName("icoStickSmoke");
        GameManager.instance.eventsAdd("sanctuaryStickSmoke");
        demonAnimator ??= go_demonVagrant?.GetComponent<Animator>();
        demonAnimator?.SetInteger("position", 1);
        if (go_key is { ActiveSelf: true }) go_key.SendMessage("SetSmoke");
    }
}

/// <summary>
/// The vagrant demon, seen only with the cat's eyes: every time he comes back into view he is put as the
/// scene stands (the key gone once taken, asleep once the incense burns).
/// </summary>
public sealed class ForestFirstDemonVagrant : Behaviour
{
    public GameObject? go_key;
    public GameObject? go_stickFire;
    public Animator? demonAnimator;
    public bool boolFelseStart = true;

    public override void OnActivated()
    {
        if (boolFelseStart)
        {
            boolFelseStart = false;
            return;
        }
        demonAnimator ??= GetComponent<Animator>();
        if (Progress.Owns("key")) go_key?.SetActive(false);
        if (Progress.Owns("keyRight") && go_key is { IsDestroyed: false, ActiveSelf: true }) go_key.SetActive(false);
        if (go_stickFire is not { ActiveSelf: true } || demonAnimator?.GetInteger("position") != 0) return;
        demonAnimator.SetInteger("position", 1);
        if (go_key is { ActiveSelf: true }) go_key.SendMessage("SetSmoke");
    }
}

/// <summary>The ghost key in the sanctuary: out of reach while the demon is awake.</summary>
public sealed class ForestFirstGhostKey : Behaviour
{
    public UserInterface? ui;
    public bool boolSmoke;

    public void SetSmoke() => boolSmoke = true;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (!boolSmoke)
        {
            ui.monologShow("keyCannot", "cat");
            return;
        }
        SceneActions.PickUp(ui, GameObject, "key");
    }
}

/// <summary>The mirror on the casket: a key held up to it is seen the other way round, and taken so.</summary>
public sealed class ForestFirstMirror : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_keyMirror;
    public GameObject? go_keyRight;
    public AudioSource? audio_mirror;
    private bool pointerOver;

    public override void OnStart()
    {
        go_keyMirror?.SetActive(false);
        go_keyRight?.SetActive(false);
    }

    private bool HoldsGhostKey => ui?.inventoryName == "icoKeyWrong";

    public override void OnPointerEnter()
    {
        if (ui == null) return;
        pointerOver = true;
        if (HoldsGhostKey)
        {
            ui.SetCursor(ui.cursorNone);
            go_keyMirror?.SetActive(true);
        }
        else ui.SetCursor(ui.cursorTextureEye);
    }

    public override void OnPointerLeave()
    {
        pointerOver = false;
        go_keyMirror?.SetActive(false);
        ui?.SetCursor(ui.cursorTextureDefault);
    }

    public override void OnFrame()
    {
        if (!pointerOver || !HoldsGhostKey || go_keyMirror == null || ui == null) return;
        var p = ui.PointerWorld();
        go_keyMirror.Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (!HoldsGhostKey)
        {
            ui.monologShow("casketMirror", "cat");
            return;
        }
        SceneActions.SpendHeld(ui, "icoKeyWrong");
        go_keyMirror?.SetActive(false);
        audio_mirror?.Play();
        ui.monologShow("keyRight", "cat");
        if (go_keyRight == null) return;
        go_keyRight.SetActive(true);
        ui.InventoryAddItem(go_keyRight);
    }
}

/// <summary>
/// Over the cat girl's lock, her chain and herself: with a key in the paw the pointer shows only the key, else
/// the eye.
/// </summary>
public sealed class ForestFirstKeyHover : CursorOnHover
{
    protected override Sprite? CursorOf(UserInterface ui) =>
        ui.inventoryName is "icoKeyWrong" or "icoKeyRight" ? ui.cursorNone : ui.cursorTextureEye;
}

/// <summary>The lock of the cat girl's chain: the mirrored key opens it, the ghost key does not fit.</summary>
public sealed class ForestFirstLock : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_chainLong;
    public GameObject? go_chainTree;
    public GameObject? go_catGirlPlay;
    public GameObject? go_catGirlPeople;
    public GameObject? go_demonVagrant;
    public AudioSource? audio_unlock;

    public override void OnStart() => go_catGirlPeople?.SetActive(false);

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoKeyRight") KeyRight();
        else if (ui.inventoryName == "icoKeyWrong") KeyWrong();
        else ui.monologShow("lock", "cat");
    }

    /// <summary>The chain falls with its opened lock: the cat girl is free, and the demon who kept her has gone for good.</summary>
    public void KeyRight()
    {
        if (ui == null) return;
        GameManager.instance.eventsAdd("mask");
        SceneActions.SpendHeld(ui, "icoKeyRight");
        audio_unlock?.Play();
        foreach (var o in new[] { go_chainLong, go_chainTree, go_catGirlPlay }) o?.SetActive(false);
        ui.SetCursor(ui.cursorTextureDefault);
        go_catGirlPeople?.SetActive(true);
        go_catGirlPeople?.SendMessage("StartDialog");
        ui.RemoveItemFromMode("demonVagrant");
        if (go_demonVagrant is { ActiveSelf: true }) go_demonVagrant.SetActive(false);
        GameObject.SetActive(false);
    }

    public void KeyWrong() => ui?.monologShow("keyWrong", "cat");
}

/// <summary>The chain from the cat girl's tree to the lock: a key held to it goes to the lock.</summary>
public sealed class ForestFirstChainLong : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_lock;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui?.inventoryName == "icoKeyRight") go_lock?.SendMessage("KeyRight");
        else if (ui?.inventoryName == "icoKeyWrong") go_lock?.SendMessage("KeyWrong");
    }
}

/// <summary>The cat girl chained to her tree, playing her zither; a key held to her goes to the lock.</summary>
public sealed class ForestFirstCatGirlPlay : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audioGuqin;
    public GameObject? go_lock;
    public bool boolPlay = true;

    /// <summary>The zither sounds at most once in this many seconds.</summary>
    public float secPlayAgain = 20f;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (boolPlay)
        {
            audioGuqin?.Play();
            StartRoutine(TimerPlayAgain());
        }
        if (ui.inventoryName == "icoKeyRight") go_lock?.SendMessage("KeyRight");
        else if (ui.inventoryName == "icoKeyWrong") go_lock?.SendMessage("KeyWrong");
        else ui.dialogClickByColliderName("catGirlPlay", "catGirlPlay", null, "");
    }

    private IEnumerator<Wait> TimerPlayAgain()
    {
        boolPlay = false;
        yield return Wait.GameSeconds(secPlayAgain);
        boolPlay = true;
    }
}

/// <summary>The cat girl, freed: she thanks the cat, gives it the mask and walks away into the forest.</summary>
public sealed class ForestFirstCatGirlPeople : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_ico_mask;
    public GameObject? go_ico_mask_light;
    public GameObject? go_endPoint;
    public Vector3 pos;
    public Vector3 pos_end;
    public Vector3 endPoint;
    public Animator? animatorCatGirl;
    public int intWalk;
    public float step;
    public float speed = 10f;

    public override void OnStart()
    {
        go_ico_mask ??= ui?.go_icoMask;
        go_ico_mask_light ??= ui?.go_icoMaskLight;
        animatorCatGirl = GetComponent<Animator>();
        pos = Transform.Position;
        pos_end = go_endPoint?.Transform.Position ?? pos;
        endPoint = pos with { X = pos_end.X };
    }

    public void StartDialog() => Talk();

    public override void OnPointerClick() => Talk();

    private void Talk() => ui?.dialogClickByColliderName("catGirlPeople", "catGirlPeople", GameObject, "EndDialogGiveMask");

    public void EndDialogGiveMask()
    {
        SceneActions.MakeInert(ui, GameObject);
        go_ico_mask?.SetActive(true);
        ui?.IcoLightIn(go_ico_mask_light);
        animatorCatGirl?.SetInteger("position", 1);
        var s = Transform.LocalScale;
        Transform.LocalScale = s with { X = -s.X };
        intWalk = 1;
    }

    public override void OnFixedStep()
    {
        if (intWalk != 1 || Transform.Position == endPoint) return;
        step = speed * Clock.FixedDeltaTime;
        var here = Transform.Position;
        var d = endPoint - here;
        Transform.Position = d.Length() <= step ? endPoint : here + Vector3.Normalize(d) * step;
    }
}

/// <summary>The casket under the mirror.</summary>
public sealed class ForestFirstCasket : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher() => ui?.monologShow("casket", "cat");
}

/// <summary>The arrow to the forest bridge.</summary>
public sealed class ForestFirstArrow : ExitArrow
{
    protected override string NextScene => "ForestBridge";
}
