using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The old man's tree: saves on entry, refills the bag, shows the mask button once the mask is won, and puts the
/// cat by the door in the trunk when it comes out of the forest, else at the far end of the path from the bank.
/// </summary>
public sealed class TreeInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_mask;
    public GameObject? go_catShadow;
    public GameObject? go_camRig;
    public AudioSource? audio_musicTreeLong;
    public Vector3 pos;
    public Vector3 posCat;

    /// <summary>Where the cat steps out of the door, and how far it walks from it.</summary>
    public float xFromForest = 57f;
    public float xFromForestWalk = 59f;

    /// <summary>Where the path from the left bank comes in.</summary>
    public float xFromBank = 241f;

    public float secMusicTreeLong = 32f;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        go_mask ??= ui.go_icoMask;
        var cat = ui.go_pers;
        if (cat != null) posCat = cat.Transform.Position;
        SceneEntry.RestoreBag(ui);
        if (!Progress.Happened("mask")) go_mask?.SetActive(false);
        if (SceneEntry.CameFrom("ForestFirst"))
        {
            pos = posCat with { X = xFromForestWalk };
            SceneEntry.Arrive(ui, xFromForest, xFromForestWalk);
        }
        else SceneEntry.PlaceAtX(cat, xFromBank);
        SceneEntry.CameraOnTarget(go_camRig);
        SceneActions.SetFigureAlpha(go_catShadow, 0.4f);
        StartRoutine(TimerMusicTreeLong());
    }

    private IEnumerator<Wait> TimerMusicTreeLong()
    {
        yield return Wait.GameSeconds(secMusicTreeLong);
        audio_musicTreeLong?.Play();
    }
}

/// <summary>
/// The old man who guards the way to the sakura spring. He talks, turns away every feather but the phoenix's,
/// and given that one works his magic and sends the cat on. While his magic plays there is no way out of the
/// scene but his.
/// </summary>
public sealed class TreeOldman : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_featherPhoenix;

    /// <summary>Every way out of the scene: the arrows and the door, closed once the feather is given.</summary>
    public GameObject? go_arrowBottom;
    public GameObject? go_arrowToSea;
    public GameObject? go_door;
    public AudioSource? audio_magic;
    public Animator? animatorOldman;

    /// <summary>Feathers the cat may bring that are not the phoenix's.</summary>
    public List<string> feathers =
    [
        "icoFeatherThree", "icoFeatherThreeBrown", "icoFeatherThreeLong", "icoFeatherThreeRed", "icoFeatherThreeTwoBrown",
        "icoFeatherThreeTwoRed", "icoFeatherThreeTwoLong", "icoFeatherGhost", "icoFeatherGhostWet",
    ];

    public float secFeatherShow = 0.4f;
    public float secMagicToSpring = 3f;

    public override void OnStart()
    {
        go_featherPhoenix?.SetActive(false);
        animatorOldman = GetComponent<Animator>();
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        var held = ui.inventoryName;
        if (Progress.Happened("featherPhoenixOldMan"))
        {
            CloseTheWaysOut();
            Talk("oldmanFeatherPhoenix", "MagicOldman");
        }
        else if (feathers.Contains(held)) Talk("oldmanFeatherNoPhoenix");
        else if (held == "icoFeatherPhoenix")
        {
            CloseTheWaysOut();
            GameManager.instance.eventsAdd("featherPhoenixOldMan");
            SceneActions.SpendHeld(ui, "icoFeatherPhoenix");
            Talk("oldmanFeatherPhoenix", "MagicOldman");
        }
        else if (held == "icoFeatherGhostDirt") Talk("oldmanFeatherDirt");
        else Talk(Progress.Finished("oldman") ? "oldmanFeather" : "oldman");
    }

    private void Talk(string dialog, string endMessage = "") =>
        ui?.dialogClickByColliderName("oldman", dialog, endMessage == "" ? null : GameObject, endMessage);

    private void CloseTheWaysOut()
    {
        foreach (var way in new[] { go_arrowBottom, go_arrowToSea, go_door })
            foreach (var c in way?.GetComponents<Collider2D>() ?? [])
                c.Enabled = false;
    }

    /// <summary>The phoenix dialog is over: he raises his hands, the feather shows, and the way to the spring opens.</summary>
    public void MagicOldman()
    {
        var own = GetComponent<PolygonCollider2D>();
        if (own != null) own.Enabled = false;
        ui?.SetCursor(ui.cursorTextureDefault);
        animatorOldman?.SetInteger("position", 1);
        StartRoutine(TimerMagic());
    }

    private IEnumerator<Wait> TimerMagic()
    {
        yield return Wait.GameSeconds(secFeatherShow);
        go_featherPhoenix?.SetActive(true);
        audio_magic?.Play();
        yield return Wait.GameSeconds(secMagicToSpring);
        ui?.BlackScreenEnd("SakuraSpring");
    }
}

/// <summary>The peaches, hanging just out of the cat's reach.</summary>
public sealed class TreePeaches : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher() => ui?.monologShow("peaches", "cat");
}

/// <summary>The arrow by the door: back into the forest.</summary>
public sealed class TreeArrow : ExitArrow
{
    protected override string NextScene => "ForestFirst";
}

/// <summary>The arrow at the end of the path: down to the left bank of the sea.</summary>
public sealed class TreeArrowToSea : ExitArrow
{
    protected override string NextScene => "SeaLeft";
}

/// <summary>The door in the trunk: the cat walking into it goes into the forest.</summary>
public sealed class TreeDoor : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_door;
    private bool leaving;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag != "cat" || leaving || ui == null) return;
        leaving = true;
        audio_door?.Play();
        ui.BlackScreenEnd("ForestFirst");
    }
}
