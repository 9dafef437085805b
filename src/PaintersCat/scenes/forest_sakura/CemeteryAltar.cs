using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>The stone altar: swept with the broom or the three feathers, and given the smoking stick that keeps the fireflies away.</summary>
public sealed class CemeteryAltar : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_stickSmoke;
    public GameObject? go_dust;
    public GameObject? go_fireFlyInit;
    public GameObject? go_star;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        var held = ui.inventoryName;
        if (held == "icoStickSmoke")
        {
            go_stickSmoke?.SetActive(true);
            SceneActions.SpendHeld(ui, "icoStickSmoke");
            GameManager.instance.eventsAdd("altarStickSmoke");
            go_fireFlyInit?.SendMessage("SpawnStop");
            ui.monologShow(Progress.Happened("altarClean") ? "canLanternFly" : "altar", "cat");
            if (go_star != null) Engine.Destroy(go_star);
        }
        else if (go_dust is { ActiveSelf: true } && CemeteryDust.SweeperOf(held) is { } sweeper)
            go_dust.GetComponent<CemeteryDust>()?.RemoveDust(sweeper);
        else if (Progress.Happened("altarStickSmoke")) ui.monologShow("canLanternFly", "cat");
        else ui.monologShow(Progress.Happened("altarClean") ? "altarClean" : "altar", "cat");
    }
}

/// <summary>The dust that covers the altar and hides the ink pot and a stick under it.</summary>
public sealed class CemeteryDust : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_ink;
    public GameObject? go_stick;
    public AudioSource? audio_stick;
    public AudioSource? audio_broom;
    public Collider2D? pc_ink;
    public Collider2D? pc_stick;
    public Animator? animator_stick;

    /// <summary>What sweeps the dust, by the held item's icon; null for anything else.</summary>
    public static string? SweeperOf(string icoName) => icoName switch
    {
        "icoFeatherThree" => "feather",
        "icoBroom" => "broom",
        _ => null,
    };

    public override void OnStart()
    {
        animator_stick = go_stick?.GetComponent<Animator>();
        pc_ink = go_ink?.GetComponent<Collider2D>();
        pc_stick = go_stick?.GetComponent<Collider2D>();
        // Once swept, the pot and the stick lie in the open on every later visit too.
        var swept = Progress.Happened("altarClean");
        if (pc_ink != null) pc_ink.Enabled = swept;
        if (pc_stick != null) pc_stick.Enabled = swept;
        if (swept) animator_stick?.SetInteger("position", 1);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (SweeperOf(ui.inventoryName) is { } sweeper) RemoveDust(sweeper);
        else ui.monologShow("altarDust", "cat");
    }

    public void RemoveDust(string itemType)
    {
        if (ui == null) return;
        SceneActions.SpendHeld(ui, itemType == "feather" ? "icoFeatherThree" : "icoBroom");
        ui.monologShow("altarClean", "cat");
        GameManager.instance.eventsAdd("altarClean");
        if (pc_ink != null) pc_ink.Enabled = true;
        if (pc_stick != null) pc_stick.Enabled = true;
        animator_stick?.SetInteger("position", 1);
        audio_stick?.Play();
        audio_broom?.Play();
        SceneActions.MakeInert(ui, GameObject);
        StartRoutine(TimerDustGone());
    }

    private IEnumerator<Wait> TimerDustGone()
    {
        yield return Wait.GameSeconds(2f);
        GameObject.SetActive(false);
    }
}

/// <summary>The dry ink pot under the dust: the berries make ink of it, and the stamp is dipped in.</summary>
public sealed class CemeteryInk : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_star;
    public GameObject? go_inkFill;

    public override void OnStart() => go_inkFill?.SetActive(Progress.Happened("ink"));

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (Progress.Happened("ink"))
        {
            if (ui.inventoryName != "icoStamp")
            {
                ui.monologShow("inkAdd", "cat");
                return;
            }
            SceneActions.SpendHeld(ui, "icoStamp");
            ui.InventoryAddItemByName("stampInk", false);
            ui.BagLightIn();
            ui.monologShow("inkStamp", "cat");
            SceneActions.MakeInert(ui, GameObject);
            if (go_star != null) Engine.Destroy(go_star);
        }
        else if (ui.inventoryName == "icoBerries")
        {
            SceneActions.SpendHeld(ui, "icoBerries");
            GameManager.instance.eventsAdd("ink");
            go_inkFill?.SetActive(true);
            ui.monologShow("inkAdd", "cat");
        }
        else ui.monologShow("ink", "cat");
    }
}

/// <summary>The black berries on the grave's bush, picked for their juice.</summary>
public sealed class CemeteryBerries : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_star;
    public GameObject? go_fruit;

    public override void OnStart()
    {
        if (Progress.Happened("cemeteryBerries") || Progress.Happened("ink")) go_fruit?.SetActive(false);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        ui.InventoryAddItemByName("berries", false);
        ui.BagLightIn();
        ui.monologShow("berries", "cat");
        GameManager.instance.eventsAdd("cemeteryBerries");
        go_fruit?.SetActive(false);
        // The bush stays where it was, no longer something to take: the pointer over it goes back to the plain one.
        SceneActions.MakeInert(ui, GameObject);
        if (go_star != null) Engine.Destroy(go_star);
    }
}

/// <summary>The broom leaning on the wall, taken to sweep the altar.</summary>
public sealed class CemeteryBroomItem : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        ui.monologShow("broom", "cat");
        SceneActions.PickUp(ui, GameObject, "broom");
    }
}

/// <summary>The broom's figure, stirring in the night wind at its own pace.</summary>
public sealed class CemeteryBroom : Behaviour
{
    public float speed = 1f;
    public Animator? animatorBroom;

    public override void OnStart()
    {
        animatorBroom = GetComponent<Animator>();
        if (animatorBroom != null) animatorBroom.Speed = speed;
    }
}

/// <summary>The way back to the dead sakura.</summary>
public sealed class CemeteryArrow : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("SakuraDead");
}
