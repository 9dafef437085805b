using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.Home;

/// <summary>
/// The garret: saves on entry, lights the cat-head button after a moment, refills the bag and puts the bag, the
/// stamp, the earring and the dry flowers where the progress lists say they are.
/// </summary>
public sealed class GarretInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_ico_cathead_light;
    public GameObject? go_bag;
    public GameObject? go_pers;
    public GameObject? go_stamp;
    public GameObject? go_endPositionStamp;
    public GameObject? go_earring;
    public GameObject? go_dryFlowers;
    public GameObject? go_lanternWoman;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        go_ico_cathead_light ??= ui?.go_icoCatHeadLight;
        StartRoutine(TimerCatHeadLight());
        if (ui != null) SceneEntry.RestoreBag(ui);

        var stampUsed = Progress.Happened("HutNightAfterGarretStampDoor");
        if (Progress.Happened("GarretStamp") && !Progress.Owns("stamp")) StampOnFloor();
        else if (Progress.Happened("GarretStamp"))
        {
            Engine.Destroy(go_stamp);
            Engine.Destroy(go_earring);
            GhostWomanAtRest();
        }
        if (Progress.Happened("GarretBag"))
        {
            ui?.go_bag?.SetActive(true);
            Engine.Destroy(go_bag);
            if (!Progress.Owns("dryFlowers") && go_dryFlowers is { ActiveSelf: true, IsDestroyed: false })
                go_dryFlowers.SendMessage("ChangeState");
        }
        else go_pers?.GetComponent<Animator>()?.SetInteger("position", 19);
        if (stampUsed) Engine.Destroy(go_stamp);
        if (Progress.Happened("earringToGhostWoman") && !stampUsed && !Progress.Owns("stamp")) StampOnFloor();
        if (Progress.Happened("dryFlowersOnTeapot") || Progress.Owns("dryFlowers")) Engine.Destroy(go_dryFlowers);
        if (Progress.Owns("earring")) Engine.Destroy(go_earring);
        if (Progress.Owns("stamp")) Engine.Destroy(go_stamp);
    }

    private IEnumerator<Wait> TimerCatHeadLight()
    {
        yield return Wait.GameSeconds(3f);
        ui?.IcoLightIn(go_ico_cathead_light);
    }

    /// <summary>The stamp fell in an earlier visit: it lies where it landed, ready to be taken, and the ghosts have had their earring.</summary>
    private void StampOnFloor()
    {
        if (go_stamp is { IsDestroyed: false } && go_endPositionStamp != null)
        {
            var p = go_stamp.Transform.Position;
            go_stamp.Transform.Position = p with { Y = go_endPositionStamp.Transform.Position.Y };
            go_stamp.SendMessage("ChangeState");
        }
        Engine.Destroy(go_earring);
        GhostWomanAtRest();
    }

    private void GhostWomanAtRest()
    {
        if (go_lanternWoman == null || go_lanternWoman.IsDestroyed) return;
        Engine.Destroy(go_lanternWoman.GetComponent<PolygonCollider2D>());
        go_lanternWoman.GetComponent<Animator>()?.SetInteger("position", 4);
    }
}

/// <summary>
/// The cat's bag, lying in plain sight on the open shelf: taking it gives the cat its bag for the rest of the
/// story. Until then the HUD's bag button stays hidden.
/// </summary>
public sealed class GarretBagCupboard : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_ico_bag_light;
    public GameObject? go_dryFlowers;
    public GameObject? go_pers;
    public Animator? animatorPers;

    public override void OnStart()
    {
        go_ico_bag_light ??= ui?.go_bagLight;
        animatorPers ??= go_pers?.GetComponent<Animator>();
        // The initialiser shows the button again for a bag found earlier; hiding it then would undo that.
        if (!Progress.Happened("GarretBag")) ui?.go_bag?.SetActive(false);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        GameObject.SetActive(false);
        ui.SetCursor(ui.cursorTextureDefault);
        ui.go_bag?.SetActive(true);
        ui.IcoLightIn(go_ico_bag_light);
        ui.monologShow("bag", "cat");
        GameManager.instance.eventsAdd("GarretBag");
        animatorPers?.SetInteger("position", animatorPers.GetInteger("position") == 20 ? 22 : 23);
        go_dryFlowers?.SendMessage("ChangeState");
        ui.go_icoEye?.SetActive(false);
    }
}

/// <summary>The bunch of dry flowers: the cat can carry them off only once it has its bag.</summary>
public sealed class GarretDryFlowers : Behaviour
{
    public UserInterface? ui;

    /// <summary>From now on the HUD picks them up like any other thing.</summary>
    public void ChangeState() => GameObject.Tag = "item";

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (Progress.Happened("GarretBag")) ChangeState();
        else ui?.monologShow("dryFlowersBagHide", "cat");
    }
}

/// <summary>The ghost woman's earring, seen only with the cat's eyes, inside the top cupboard.</summary>
public sealed class GarretEarRing : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (!ui.CatCarriesBag)
        {
            ui.monologShow("earringBagHide", "cat");
            return;
        }
        GameObject.Tag = "item";
        ui.monologShow("earring", "cat");
        ui.InventoryAddItem(GameObject);
        ui.RemoveItemFromMode("earring");
    }
}

/// <summary>
/// The top cupboard, opened and shut by its doors. Its contents show while it is open, except the earring,
/// which shows only to the cat's eyes. The earring sits on the cupboard's shelf, so switching the view while
/// the doors are shut cannot show it through them.
/// </summary>
public sealed class GarretCupboardTopLockParent : lockParent
{
    public UserInterface? ui;

    protected override void Show(bool closed)
    {
        base.Show(closed);
        if (!closed && Earring() is { } earring) earring.SetActive(ui?.mode == 1);
    }

    /// <summary>The earring while it is still in the cupboard (given away or taken, it is gone).</summary>
    private GameObject? Earring() => GameObject.GetComponentInChildren<GarretEarRing>() is { GameObject.IsDestroyed: false } e ? e.GameObject : null;
}

/// <summary>
/// A drawer pulled open: the wood scrapes. It sounds when the HUD opens the drawer for the click, which is the
/// moment the cat has come up to it; the click itself never reaches a control the press has already swapped.
/// </summary>
public sealed class GarretDrawerOpen : Behaviour
{
    public AudioSource? audio_Open;

    public void OnClickOpen() => audio_Open?.Play();
}

/// <summary>A drawer pushed shut: the wood knocks, when the HUD shuts it for the click.</summary>
public sealed class GarretDrawerClose : Behaviour
{
    public AudioSource? audio_Open;

    public void OnClickClose() => audio_Open?.Play();
}

/// <summary>The little ghost on the pillow, who talks to the cat.</summary>
public sealed class GarretGhostPillow : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_voice;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        audio_voice?.Play();
        ui?.dialogClickByColliderName("ghostPillow", "ghostFirstTime", null, "");
    }
}

/// <summary>
/// The ghost woman with her lantern. Given her earring back, she and the lantern man jump for joy, and the
/// jolt knocks the stamp off the beam.
/// </summary>
public sealed class GarretGhostLanternWoman : Behaviour
{
    public UserInterface? ui;
    public Animator? ani;
    public Animator? aniMan;
    public GameObject? go_stamp;
    public AudioSource? audio_voice;
    public AudioSource? audio_jump;

    public override void OnCreated() => ani = GetComponent<Animator>();

    public override void OnActivated()
    {
        if (!Progress.Happened("earringToGhostWoman")) return;
        ani?.SetInteger("position", 4);
        // The jump records "GarretStamp" the moment it starts, so a given earring always comes with it.
        if (!Progress.Happened("GarretStamp") && !Progress.Owns("stamp")) StartRoutine(TimerJump());
    }

    public override void OnStart() => aniMan ??= Engine.Find("ghostLanternMan")?.GetComponent<Animator>();

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoEarring")
        {
            SceneActions.SpendHeld(ui, "icoEarring");
            ui.monologShow("ghostWomanStamp", "ghostLanternWoman");
            GameManager.instance.eventsAdd("earringToGhostWoman");
            StartRoutine(TimerJump());
            return;
        }
        audio_voice?.Play();
        ui.dialogClickByColliderName("ghostLanternWoman", "ghostLanternWoman", null, "");
    }

    private IEnumerator<Wait> TimerJump()
    {
        GameManager.instance.eventsAdd("GarretStamp");
        yield return Wait.GameSeconds(1f);
        ani?.SetInteger("position", 1);
        aniMan?.SetInteger("position", 1);
        audio_jump?.Play();
        yield return Wait.GameSeconds(4f);
        Engine.Destroy(GetComponent<PolygonCollider2D>());
        Engine.Destroy(GetComponent<pers>());
        ui?.SetCursor(ui.cursorTextureDefault);
        go_stamp?.SendMessage("StartFallDown");
        ani?.SetInteger("position", 2);
        aniMan?.SetInteger("position", 0);
    }
}

/// <summary>The stamp up on the beam, out of the cat's reach until the ghosts' jump shakes it down.</summary>
public sealed class GarretStamp : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_stamp;
    public bool boolTopOnBeam = true;
    public System.Numerics.Vector3 endPoint;
    public GameObject? go_endPos;
    public float speed = 140f;
    public bool boolFlying;

    public override void OnStart()
    {
        go_endPos ??= Engine.Find("endPositionStamp");
        if (go_endPos != null) endPoint = go_endPos.Transform.Position;
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (boolTopOnBeam) ui?.monologShow("stampTopOnBeam", "cat");
    }

    public void ChangeState()
    {
        boolTopOnBeam = false;
        GameObject.Tag = "item";
    }

    public void StartFallDown()
    {
        ChangeState();
        boolFlying = true;
    }

    public override void OnFrame()
    {
        if (!boolFlying) return;
        var here = Transform.Position;
        if (here != endPoint)
        {
            Transform.Position = MoveTowards(here, endPoint, speed * Clock.DeltaTime);
            return;
        }
        audio_stamp?.Play();
        boolFlying = false;
    }

    private static System.Numerics.Vector3 MoveTowards(System.Numerics.Vector3 from, System.Numerics.Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}

/// <summary>A floorboard that creaks under the cat.</summary>
public sealed class GarretCreak : Behaviour
{
    public AudioSource? audio_creak;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag == "cat") audio_creak?.Play();
    }
}

/// <summary>The hatch down to the hut.</summary>
public sealed class GarretExit : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher() => ui?.BlackScreenEnd("HutNightAfterGarret");
}
