using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The frozen spring under the sakura: saves on entry, refills the bag, fills the large scroll with its text and
/// puts the coffin, its ice, the branches, the demon's parts and the hollow as far as the cat has got with them.
/// A restored entry never replays a routine: it only shows and hides.
/// </summary>
public sealed class SakuraSpringInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_ice;
    public GameObject? go_firePlace;
    public GameObject? go_coffin_open;
    public GameObject? go_coffin;
    public GameObject? go_scrollBigCanvas;
    public GameObject? go_scrollText;
    public GameObject? go_branch1;
    public GameObject? go_branch2;
    public GameObject? go_branch3;
    public GameObject? go_heartDemon;
    public GameObject? go_claw;
    public GameObject? go_handDemon;
    public GameObject? go_okarina;
    public GameObject? go_hollow;
    public GameObject? go_cat;
    public AudioSource? audio_music;
    public AudioSource? audio_catSpit;
    public string? monologScrollBlack;
    public Animator? catAnimator;

    /// <summary>Which branches each owned branch item accounts for: a pair or the bundle stands for its branches.</summary>
    private static readonly (string Item, int[] Branches)[] BranchItems =
    [
        ("treeBranch1", [1]), ("treeBranch2", [2]), ("treeBranch3", [3]), ("treeBranch1_2_3", [1, 2, 3]),
        ("treeBranch1_2", [1, 2]), ("treeBranch1_3", [1, 3]), ("treeBranch2_3", [2, 3]),
    ];

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        go_cat ??= ui.go_pers;
        SceneEntry.RestoreBag(ui);
        FillScroll();
        RestoreCoffin();
        RestoreDemonParts();
        if (Progress.Owns("stampSnake")) SceneActions.MakeInert(null, go_hollow);
        catAnimator = go_cat?.GetComponent<Animator>();
        if (audio_music != null) StartRoutine(ui.TimerSoundQuiet(audio_music, 100f, 0.2f));
    }

    private void FillScroll()
    {
        go_scrollBigCanvas?.SetActive(false);
        foreach (var m in GameManager.instance.sceneText.monologs)
            if (m.name == "scrollBlack") monologScrollBlack = m.text;
        var text = go_scrollText?.GetComponent<UIText>();
        if (text != null) text.Text = monologScrollBlack ?? "";
    }

    private void RestoreCoffin()
    {
        GameObject?[] branches = [go_branch1, go_branch2, go_branch3];
        if (Progress.Happened("coffinOpen"))
        {
            go_coffin_open?.SetActive(true);
            go_coffin?.SetActive(false);
            HideAll(branches);
            return;
        }
        go_coffin?.SetActive(true);
        go_coffin_open?.SetActive(false);
        if (Progress.Happened("coffinIceMelted"))
        {
            go_ice?.SetActive(false);
            HideAll(branches);
            return;
        }
        foreach (var (item, numbers) in BranchItems)
            if (Progress.Owns(item))
                foreach (var n in numbers) branches[n - 1]?.SetActive(false);
        if (Progress.Happened("treeBranchesCoffin"))
        {
            go_firePlace?.GetComponent<SakuraSpringFirePlace>()?.TreeBranchesCoffin();
            HideAll(branches);
        }
    }

    private void RestoreDemonParts()
    {
        if (Progress.Owns("claw", "demonHeartClaw", "demonHeartAll")) go_claw?.SetActive(false);
        if (Progress.Owns("handDemon", "demonHeartHand", "demonHeartAll")) go_handDemon?.SetActive(false);
        if (Progress.Owns("okarina")) go_okarina?.SetActive(false);
        if (Progress.Owns("heartDemon", "demonHeartClaw", "demonHeartHand", "demonHeartAll")) go_heartDemon?.SetActive(false);
    }

    private static void HideAll(GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(false);
    }

    /// <summary>How long the cat stands startled by the opened coffin: walks are refused in that pose.</summary>
    public const float StartleSeconds = 1.5f;

    /// <summary>
    /// The coffin opened in the cat's face: it spits and stands startled. It stands up again by itself, or a cat
    /// left in that pose could never walk again.
    /// </summary>
    public void CatSpit()
    {
        audio_catSpit?.Play();
        if (catAnimator == null) return;
        catAnimator.SetInteger("position", catAnimator.GetInteger("position") == 1 ? 5 : 2);
        StartRoutine(TimerStandUp());
    }

    private IEnumerator<Wait> TimerStandUp()
    {
        yield return Wait.GameSeconds(StartleSeconds);
        if (catAnimator?.GetInteger("position") is 2 or 5) catAnimator.SetInteger("position", 0);
    }
}

/// <summary>A branch lying under the sakura; the object's name is the item's.</summary>
public sealed class SakuraSpringTreeBranch : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        ui.monologShow("treeBranch", "cat");
        ui.InventoryAddItem(GameObject);
    }
}

/// <summary>The cold fireplace: it takes the whole bundle of branches and nothing less.</summary>
public sealed class SakuraSpringFirePlace : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_branches;
    public GameObject? go_star;
    public List<string> branches = ["icoTreeBranch1", "icoTreeBranch2", "icoTreeBranch3", "icoTreeBranch1_2", "icoTreeBranch1_3", "icoTreeBranch2_3"];

    private bool laid;

    // The heap is hidden on creation, before any start-up runs, so a heap the initialiser restores stays shown.
    public override void OnCreated() => go_branches?.SetActive(false);

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null || laid) return;
        var held = ui.inventoryName;
        if (held == "") ui.monologShow("leavesDry", "cat");
        else if (held == "icoTreeBranch1_2_3") TreeBranchesCoffin();
        else if (held == "icoFireSteelStone") ui.monologShow("firePlace", "cat");
        else if (branches.Contains(held)) ui.monologShow("treeBranchOne", "cat");
    }

    /// <summary>The bundle laid on the fireplace, now or on a restored entry.</summary>
    public void TreeBranchesCoffin()
    {
        laid = true;
        go_branches?.SetActive(true);
        if (ui != null && ui.inventoryName == "icoTreeBranch1_2_3") ui.InventoryTakeItemHide();
        ui?.InventoryDelItemByIcoName("icoTreeBranch1_2_3");
        GameManager.instance.eventsAdd("treeBranchesCoffin");
        SceneActions.MakeInert(ui, GameObject);
        if (go_star != null) Engine.Destroy(go_star);
    }
}

/// <summary>The heap on the fireplace: struck with the fire steel it burns, and the fire melts the coffin's ice.</summary>
public sealed class SakuraSpringTreeBranches : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_fire;
    public GameObject? go_ice;
    public GameObject? go_firePlace;
    public GameObject? go_star;
    public AudioSource? audio_sparkle;
    public AudioSource? audio_fire;
    public AudioSource? audio_ice;
    public SpriteRenderer? sr_ice;
    public SpriteRenderer? sr_firePlace;
    public SpriteRenderer? sr_fire;
    public SpriteRenderer? sr_branches;

    public override void OnStart()
    {
        go_fire?.SetActive(false);
        sr_ice = go_ice?.GetComponent<SpriteRenderer>();
        sr_firePlace = go_firePlace?.GetComponent<SpriteRenderer>();
        sr_fire = go_fire?.GetComponent<SpriteRenderer>();
        sr_branches = GetComponent<SpriteRenderer>();
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoFireSteelStone" && go_fire is { ActiveSelf: false })
        {
            audio_sparkle?.Play();
            go_fire.SetActive(true);
            audio_fire?.Play();
            ui.InventoryTakeItemHide();
            StartRoutine(TimerMelting());
        }
        if (go_fire is not { ActiveSelf: true }) ui.monologShow("treeBranches", "cat");
    }

    private IEnumerator<Wait> TimerMelting()
    {
        yield return Wait.GameSeconds(3f);
        ui?.FadeOutSprite(sr_ice, 3f);
        audio_ice?.Play();
        yield return Wait.GameSeconds(3f);
        go_ice?.SetActive(false);
        if (sr_firePlace != null) sr_firePlace.Color = new Color(0.4f, 0.4f, 0.4f, 1f);
        ui?.FadeOutSprite(sr_fire, 3f);
        ui?.FadeOutSprite(sr_branches, 3f);
        yield return Wait.GameSeconds(3f);
        audio_fire?.Stop();
        GameManager.instance.eventsAdd("coffinIceMelted");
        if (go_star != null) Engine.Destroy(go_star);
        GameObject.SetActive(false);
    }
}

/// <summary>The closed coffin: iced it only comments; thawed, the snake stamp opens it.</summary>
public sealed class SakuraSpringCoffin : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_coffinOpen;
    public GameObject? go_stampLight;
    public GameObject? go_coffinOpen;
    public GameObject? go_coffinIce;
    public GameObject? go_camera;

    public override void OnStart() => go_stampLight?.SetActive(false);

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (go_coffinIce is { ActiveSelf: true }) ui.monologShow("coffin", "cat");
        else if (ui.inventoryName == "icoStampSnake" && go_stampLight is { ActiveSelf: false })
        {
            go_stampLight.SetActive(true);
            ui.InventoryTakeItemHide();
            StartRoutine(TimerOpen());
            GameManager.instance.eventsAdd("coffinOpen");
        }
        else if (go_stampLight is not { ActiveSelf: true }) ui.monologShow("coffinCloseNoIce", "cat");
    }

    private IEnumerator<Wait> TimerOpen()
    {
        yield return Wait.GameSeconds(3f);
        audio_coffinOpen?.Play();
        if (ui?.boolCatMagicPeople == false) go_camera?.GetComponent<SakuraSpringInit>()?.CatSpit();
        go_stampLight?.SetActive(false);
        go_coffinOpen?.SetActive(true);
        ui?.monologShow("coffinStamp", "cat");
        GameObject.SetActive(false);
    }
}

/// <summary>The hollow in the old trunk, where the snake stamp lies.</summary>
public sealed class SakuraSpringHollow : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_star;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        ui.InventoryAddItemByName("stampSnake", false);
        ui.BagLightIn();
        ui.monologShow("stampSnake", "cat");
        SceneActions.MakeInert(ui, GameObject);
        if (go_star != null) Engine.Destroy(go_star);
    }
}

/// <summary>The demon's heart in the coffin; the okarina lies with it and comes along.</summary>
public sealed class SakuraSpringHeart : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_okarina;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (go_okarina is { ActiveSelf: true })
        {
            ui.InventoryAddItemByName("okarina", false);
            go_okarina.SetActive(false);
        }
        ui.InventoryAddItemByName("heartDemon", false);
        ui.BagLightIn();
        ui.monologShow("heartDemon", "cat");
        GameObject.SetActive(false);
    }
}

/// <summary>The demon's hand, hung too high for a cat: only the people form reaches it.</summary>
public sealed class SakuraSpringHandDemon : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (!ui.boolCatMagicPeople)
        {
            ui.monologShow("handDemon", "cat");
            return;
        }
        ui.InventoryAddItemByName("handDemon", false);
        ui.BagLightIn();
        ui.monologShow("handDemonCatPeople", "cat");
        GameObject.SetActive(false);
    }
}

/// <summary>The well: given the whole demon it bursts and blows the cat out of the spring.</summary>
public sealed class SakuraSpringWell : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_explosionBig;
    public GameObject? go_smoke;
    public GameObject? go_burst;
    public GameObject? go_burstCat;
    public GameObject? go_cat;
    public Animator? animatorBurst;
    public Vector3 pos;
    public Vector3 endPoint;
    public float lengthX = 4f;
    public float lengthY = 1f;
    public float speed = 70f;
    public float step;
    public bool boolFly;
    public List<string> partsDemon = ["icoHandDemon", "icoHeartDemon", "icoClaw"];
    public List<string> partsDemonTwo = ["icoDemonHeartClaw", "icoDemonHeartHand"];

    public override void OnStart()
    {
        go_cat ??= ui?.go_pers;
        go_smoke?.SetActive(false);
        go_burst?.SetActive(false);
        go_burstCat?.SetActive(false);
        animatorBurst = go_burst?.GetComponent<Animator>();
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        var held = ui.inventoryName;
        if (held == "icoDemonHeartAll")
        {
            SceneActions.SpendHeld(ui, held);
            go_smoke?.SetActive(true);
            ui.monologShow("iDone", "cat");
            StartRoutine(TimerBurst());
            StartRoutine(TimerSmoke());
        }
        else if (partsDemon.Contains(held)) ui.monologShow("combine", "cat");
        else if (partsDemonTwo.Contains(held)) ui.monologShow("combineNotAll", "cat");
        else ui.monologShow("well", "cat");
    }

    private IEnumerator<Wait> TimerBurst()
    {
        yield return Wait.GameSeconds(5f);
        if (go_burstCat != null && go_cat != null)
            go_burstCat.Transform.Position = go_burstCat.Transform.Position with { X = go_cat.Transform.Position.X + 10f };
        if (animatorBurst != null) animatorBurst.Speed = 0.7f;
        audio_explosionBig?.Play();
        go_burst?.SetActive(true);
        go_burstCat?.SetActive(true);
        go_cat?.SetActive(false);
        boolFly = true;
        yield return Wait.GameSeconds(1f);
        go_burst?.SetActive(false);
    }

    private IEnumerator<Wait> TimerSmoke()
    {
        yield return Wait.GameSeconds(5f);
        ui?.BlackScreenEnd("SakuraDead");
    }

    // The target moves on with the figure, so the cat flies steadily up and to the right until the scene is left.
    public override void OnFrame()
    {
        if (!boolFly || go_burstCat == null) return;
        pos = go_burstCat.Transform.Position;
        endPoint = pos + new Vector3(lengthX, lengthY, 0f);
        step = speed * Clock.DeltaTime;
        go_burstCat.Transform.Position = Motion.MoveTowards(pos, endPoint, step);
    }
}

/// <summary>The black scroll on the stone: a click opens its large view.</summary>
public sealed class SakuraSpringScrollBlack : Behaviour
{
    public GameObject? go_scrollBigCanvas;

    public override void OnPointerClick() => go_scrollBigCanvas?.SetActive(true);
}

/// <summary>The scroll's large view: a click closes it, and the cat says what it made of it.</summary>
public sealed class SakuraSpringScrollBlackCanvas : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick()
    {
        ui?.monologShow("scrollAfter", "cat");
        GameObject.SetActive(false);
    }
}

/// <summary>The lamp whose light is cold.</summary>
public sealed class SakuraSpringLightCold : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.monologShow("lampColdLight", "cat");
}

/// <summary>Where the way ends by the well: the cat walks on two units, clear of the slope.</summary>
public sealed class SakuraSpringEndPoint : Behaviour
{
    public UserInterface? ui;
    public Vector3 pos_cat;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (ui?.go_pers == null || other.GameObject.Tag != "cat") return;
        pos_cat = ui.go_pers.Transform.Position + new Vector3(2f, 0f, 0f);
        ui.PersonageStartMoving(true, new Vector2(pos_cat.X, pos_cat.Y));
    }
}
