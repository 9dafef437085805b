using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The red sky lantern on its rope. Stamped with the inked stamp and lit with the fire steel, in either order,
/// it rises once the demons are gone and the smoking stick burns on the altar: the wall on the left opens and its
/// rope comes down for the cat to hold.
/// </summary>
public sealed class CemeteryLanternRed : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_stamp;
    public GameObject? go_fire;
    public GameObject? go_stickWithSmoke;
    public GameObject? go_flyDemon;
    public GameObject? go_flyDemonCenter;
    public GameObject? go_flyDemonRight;
    public GameObject? go_rope;
    public GameObject? go_colliderAbyss;
    public GameObject? go_wallLeft;
    public AudioSource? audio_sparkle;
    public AudioSource? audio_rope;
    public Animator? animatorRedLantern;
    public Animator? animatorRope;

    public override void OnStart()
    {
        go_stamp?.SetActive(false);
        go_fire?.SetActive(false);
        animatorRedLantern = GetComponent<Animator>();
        animatorRope = go_rope?.GetComponent<Animator>();
        go_colliderAbyss?.SetActive(false);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoStampInk") LanternStamp();
        else if (ui.inventoryName == "icoFireSteelStone")
        {
            audio_sparkle?.Play();
            LanternFire();
        }
        else if (Progress.Happened("redLanternStamp") && Progress.Happened("redLanternFire")) FlyLantern();
        else if (Progress.Happened("redLanternStamp")) ui.monologShow("canLanternFly", "cat");
        else ui.monologShow("redLantern", "cat");
    }

    /// <summary>The inked stamp printed on the paper; the stamp itself goes back into the bag, which the burning hut still wants.</summary>
    public void LanternStamp()
    {
        if (ui == null) return;
        go_stamp?.SetActive(true);
        SceneActions.SpendHeld(ui, "icoStampInk");
        ui.InventoryAddItemByName("stamp", false);
        GameManager.instance.eventsAdd("redLanternStamp");
        if (Progress.Happened("redLanternFire")) FlyLantern();
        else ui.monologShow("canLanternFly", "cat");
    }

    public void LanternFire()
    {
        if (ui == null) return;
        ui.InventoryTakeItemHide();
        go_fire?.SetActive(true);
        GameManager.instance.eventsAdd("redLanternFire");
        if (Progress.Happened("redLanternStamp")) FlyLantern();
        else ui.monologShow("redLantern", "cat");
    }

    public void FlyLantern()
    {
        if (ui == null) return;
        if (new[] { go_flyDemon, go_flyDemonCenter, go_flyDemonRight }.Any(d => d is { ActiveSelf: true }))
        {
            ui.monologShow("redLanternNotFly", "cat");
            return;
        }
        if (go_stickWithSmoke is not { ActiveSelf: true })
        {
            ui.monologShow("needStickWithSmoke", "cat");
            return;
        }
        go_colliderAbyss?.SetActive(true);
        go_wallLeft?.SetActive(false);
        // A cat standing against the wall was let walk only rightwards; a wall taken away sends no leave.
        ui.movePointer = "both";
        ui.monologShow("redLanternHope", "cat");
        animatorRedLantern?.SetInteger("position", 1);
        animatorRope?.SetInteger("position", 1);
        audio_rope?.Play();
        StartRoutine(TimerRisen());
    }

    private IEnumerator<Wait> TimerRisen()
    {
        yield return Wait.GameSeconds(5f);
        animatorRedLantern?.SetInteger("position", 2);
    }

    /// <summary>Called by the lantern's rise as the rope's end touches the ground.</summary>
    public void FlyRopeDot() => animatorRope?.SetInteger("position", 2);

    /// <summary>Called by the lantern's pull, as the rope takes the cat's weight.</summary>
    public void FlyRope()
    {
        animatorRope?.SetInteger("position", 3);
        audio_rope?.Play();
    }

    /// <summary>Called at the end of the lantern's flight with the cat.</summary>
    public void GoToEndAbyss() => ui?.BlackScreenEnd("Abyss");
}

/// <summary>On the way to the rope: the cat coming near makes the lantern lean down to it.</summary>
public sealed class CemeteryCollFlyRedLantern2 : Behaviour
{
    public GameObject? go_redLantern;
    public Animator? animatorRedLantern;

    public override void OnStart() => animatorRedLantern = go_redLantern?.GetComponent<Animator>();

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name != "cat") return;
        animatorRedLantern?.SetInteger("position", 3);
    }
}

/// <summary>At the rope: the cat takes hold, the player's clicks stop, and the lantern carries it over the abyss's edge.</summary>
public sealed class CemeteryCollFlyRedLantern3 : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_redLantern;
    public GameObject? go_cat;
    public GameObject? go_endPoint;
    public Animator? animatorRedLantern;
    public Vector3 posEndPoint;
    public Vector3 posCat;
    public Vector3 endPoint;

    public override void OnStart()
    {
        animatorRedLantern = go_redLantern?.GetComponent<Animator>();
        if (go_endPoint != null) posEndPoint = go_endPoint.Transform.Position;
        if (go_cat != null) posCat = go_cat.Transform.Position;
        endPoint = new Vector3(posEndPoint.X, posCat.Y, posCat.Z);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (ui == null || other.GameObject.Name != "cat") return;
        ui.boolClickCollapse = true;
        animatorRedLantern?.SetInteger("position", 4);
        ui.PersonageStartMoving(true, new Vector2(endPoint.X, endPoint.Y));
    }
}
