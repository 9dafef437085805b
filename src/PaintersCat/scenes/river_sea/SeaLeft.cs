using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.RiverSea;

/// <summary>
/// The far bank: saves on entry, then shows the pearl's mound once the pearl is planted, the grown tree with its
/// arrow once it has grown, and the rat and the mask as the progress lists say.
/// </summary>
public sealed class SeaLeftInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_tree;
    public GameObject? go_arrow;
    public GameObject? go_heap;
    public GameObject? go_rat;
    public GameObject? go_mask;
    public GameObject? go_solidCollider;
    public Animator? animatorTree;

    /// <summary>Where the cat stands when it comes down from the old man's tree.</summary>
    public float xFromTree = 10f;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        animatorTree ??= go_tree?.GetComponent<Animator>();
        go_heap?.SetActive(false);
        var grown = Progress.Happened("tree");
        if (!Progress.Owns("pearl"))
        {
            go_heap?.SetActive(true);
            if (!grown) ui?.monologShow("catTree", "cat");
        }
        if (ui != null) SceneEntry.RestoreBag(ui);
        if (Progress.Happened("rat")) go_rat?.SetActive(false);
        if (grown)
        {
            go_tree?.SetActive(true);
            animatorTree?.SetInteger("position", 1);
            go_arrow?.SetActive(true);
            go_solidCollider?.SetActive(false);
        }
        else
        {
            go_tree?.SetActive(false);
            go_arrow?.SetActive(false);
        }
        if (!Progress.Happened("mask")) go_mask?.SetActive(false);
        if (ui != null && SceneEntry.CameFrom("Tree")) SceneEntry.Arrive(ui, xFromTree, xFromTree - 2f);
    }
}

/// <summary>The soil of the bank: the pearl is planted in it, then watered with sea water, and the tree grows.</summary>
public sealed class SeaLeftColliderSoil : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_tree;
    public GameObject? go_heap;
    public AudioSource? audio_plant;
    public AudioSource? audio_water;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        switch (ui.inventoryName)
        {
            case "":
                if (Progress.Owns("pearl")) ui.monologShow("colliderSoil", "cat");
                else if (!Progress.Happened("tree")) ui.monologShow("catTree", "cat");
                return;
            case "icoPearl":
                SceneActions.SpendHeld(ui, "icoPearl");
                ui.monologShow("catTree", "cat");
                go_heap?.SetActive(true);
                audio_plant?.Play();
                return;
            case "icoPumpBottleWater":
                Water();
                return;
        }
    }

    private void Water()
    {
        if (ui == null) return;
        if (Progress.Owns("pearl"))
        {
            ui.monologShow("pearlBefore", "cat");
            return;
        }
        SceneActions.SpendHeld(ui, "icoPumpBottleWater");
        // Shown, the tree plays its growth from the pearl; the growth ends by showing the arrow.
        go_tree?.SetActive(true);
        audio_water?.Play();
        ui.InventoryAddItemByName("pumpBottle", false);
        ui.BagLightIn();
        GameManager.instance.eventsAdd("tree");
        foreach (var c in GameObject.GetComponents<Collider2D>()) c.Enabled = false;
        ui.SetCursor(ui.cursorTextureDefault);
    }
}

/// <summary>The sea at the bank's edge: the empty pump bottle is filled there.</summary>
public sealed class SeaLeftColliderWater : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_fill;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "")
        {
            ui.monologShow("catWater", "cat");
            return;
        }
        if (ui.inventoryName != "icoPumpBottle") return;
        ui.InventoryAddItemByName("pumpBottleWater", false);
        SceneActions.SpendHeld(ui, "icoPumpBottle");
        ui.monologShow("catWaterPearl", "cat");
        ui.BagLightIn();
        audio_fill?.Play();
    }
}

/// <summary>The place where the greedy one notices a newcomer: whatever comes in, he walks up to his marker.</summary>
public sealed class SeaLeftColliderTanluMeet : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_tanlu;
    public GameObject? go_tanluEndPoint;
    public Animator? animatorTanlu;
    public int intWalk;
    public float step;
    public float speed = 8f;
    public Vector3 pos;
    public Vector3 endPoint;
    public Vector3 pos_tanlu;

    public override void OnStart()
    {
        animatorTanlu ??= go_tanlu?.GetComponent<Animator>();
        pos = go_tanluEndPoint?.Transform.Position ?? Vector3.Zero;
        pos_tanlu = go_tanlu?.Transform.Position ?? Vector3.Zero;
        endPoint = new Vector3(pos.X, pos_tanlu.Y, pos_tanlu.Z);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        intWalk = 1;
        animatorTanlu?.SetInteger("position", 1);
    }

    public override void OnFixedStep()
    {
        if (intWalk != 1 || go_tanlu == null) return;
        var t = go_tanlu.Transform;
        if (t.Position == endPoint)
        {
            // Arrived: he is set standing once, not every step, so that a dialog opened now keeps his talking pose.
            intWalk = 2;
            animatorTanlu?.SetInteger("position", 0);
            return;
        }
        step = speed * Clock.FixedDeltaTime;
        t.Position = WaterfallMotion.MoveTowards(t.Position, endPoint, step);
    }
}

/// <summary>Tanlu, the greedy one: he talks of what is owed him, and of the tree once it stands on "his" bank.</summary>
public sealed class SeaLeftTanlu : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        var dialog = Progress.Happened("tree") ? "tanluGreed" : ui.inventoryName == "icoPearlOne" ? "tanluTooLittle" : "tanlu";
        ui.dialogClickByColliderName("tanlu", dialog, null, "");
    }
}

/// <summary>The rat in the grass: one click catches it by the tail.</summary>
public sealed class SeaLeftRat : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_squeak;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        GameManager.instance.eventsAdd("rat");
        ui.monologShow("rat", "cat");
        audio_squeak?.Play();
        SceneActions.PickUp(ui, GameObject, "rat");
    }
}

/// <summary>
/// The tree grown from the pearl. Its growth ends by showing the arrow up into it, and only then does the bank
/// let the arrow be reached: the collider that stands in its way goes in the same visit.
/// </summary>
public sealed class SeaLeftTree : Behaviour
{
    public GameObject? go_arrow;
    public GameObject? go_solidCollider;

    public void ShowArrow()
    {
        go_arrow?.SetActive(true);
        go_solidCollider?.SetActive(false);
    }
}

/// <summary>The arrow on the tree, up to the old man's tree.</summary>
public sealed class SeaLeftTreeArrow : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("Tree");
}

/// <summary>
/// The surf on the sand; the wave's animation calls it as each wave washes up. The surf is one long sound that
/// the first wave starts and the later ones find still sounding, so the bank makes no new sound every few
/// seconds while nothing happens on it.
/// </summary>
public sealed class SeaLeftWave : Behaviour
{
    public AudioSource? audio_wave;

    public void WaveSound()
    {
        if (audio_wave is { IsPlaying: false }) audio_wave.Play();
    }
}
