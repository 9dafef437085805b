using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The dead sakura over its lava pit. Saves on entry and refills the bag. While the demon has not been sung back to
/// sleep the arrival plays: the cat falls in, the hidden personage runs over the lava and wakes the demon, and the
/// cat is handed back to the player. Once the demon has gone (its own event) the scene is only the way to the
/// cemetery, whichever side the cat came in by.
/// </summary>
public sealed class SakuraDeadInit : Behaviour
{
    /// <summary>Recorded when the melody has sent the demon away; the scene never brings him back after it.</summary>
    public const string DemonGoneEvent = "demonMelody";

    public UserInterface? ui;
    public GameObject? go_ui_bag;
    public GameObject? go_ui_head;
    public GameObject? go_ui_mask;
    public GameObject? go_cat;
    public GameObject? go_catSadFall;
    public GameObject? go_catSit;
    public GameObject? go_catShadow;
    public GameObject? go_endPointDot;
    public GameObject? go_endPointCatSit;
    public GameObject? go_bridgeRTL;
    public GameObject? go_bridgeLTR;
    public GameObject? go_okarina;
    public GameObject? go_notes;
    public GameObject? go_catStopCollider;
    public GameObject? go_arrow;
    public GameObject? go_smokeWell;
    public GameObject? go_demonCollider;
    public GameObject? go_demon;
    public GameObject? go_wall;
    public AudioSource? audio_melodyEcho;
    public Vector3 coor;
    public Vector3 coorEndPoint;
    public Vector3 endPoint;
    public Vector3 pos;
    public Vector3 posCat;
    public float speed;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        go_cat ??= ui.go_pers;
        go_ui_bag ??= ui.go_bag;
        go_ui_head ??= ui.go_icoCatHead;
        go_ui_mask ??= ui.go_icoMask;
        SceneEntry.RestoreBag(ui);
        if (Progress.Happened(DemonGoneEvent) || SceneEntry.CameFrom("Cemetery")) ReturnSetUp();
        else ArrivalSetUp();
    }

    /// <summary>No demon, no okarina and no wall: the cat walks in from the cemetery's side, or stands where it was saved.</summary>
    private void ReturnSetUp()
    {
        foreach (var o in new[] { go_smokeWell, go_demonCollider, go_catStopCollider, go_demon, go_okarina, go_notes, go_catSadFall, go_catSit, go_endPointCatSit, go_wall })
            o?.SetActive(false);
        if (!SceneEntry.CameFrom("Cemetery") || go_cat == null || ui == null) return;
        posCat = go_cat.Transform.Position;
        SceneEntry.PlaceAtX(go_cat, -35f);
        pos = new Vector3(-32f, posCat.Y, posCat.Z);
        ui.PersonageStartMoving(true, new Vector2(pos.X, pos.Y));
    }

    private void ArrivalSetUp()
    {
        if (ui == null || go_cat == null) return;
        speed = ui.speed;
        ui.speed = 70f;
        foreach (var o in new[] { go_ui_bag, go_ui_head, go_ui_mask, go_bridgeRTL, go_bridgeLTR, go_catShadow, go_catSit, go_okarina, go_notes, go_catStopCollider, go_arrow })
            o?.SetActive(false);
        SceneActions.SetFigureAlpha(go_cat, 0f);
        coor = go_cat.Transform.Position;
        if (go_endPointDot != null) coorEndPoint = go_endPointDot.Transform.Position;
        endPoint = new Vector3(coorEndPoint.X, coor.Y, coor.Z);
        ui.boolClickCollapse = true;
        StartRoutine(TimerArrival());
    }

    private IEnumerator<Wait> TimerArrival()
    {
        yield return Wait.GameSeconds(4f);
        ui?.PersonageStartMoving(true, new Vector2(endPoint.X, endPoint.Y));
    }

    /// <summary>The demon walks out of the lava: the fallen cat sits up and the hidden personage goes back towards it.</summary>
    public void DemonWalkToEndPoint()
    {
        if (ui == null) return;
        go_catSadFall?.SetActive(false);
        go_catSit?.SetActive(true);
        ui.speed = 36f;
        endPoint = new Vector3(coor.X + 10f, coor.Y, coor.Z);
        ui.PersonageStartMoving(true, new Vector2(endPoint.X, endPoint.Y));
    }

    public void CatMoveRightDirection()
    {
        if (ui == null) return;
        endPoint = new Vector3(coor.X - 2f, coor.Y, coor.Z);
        ui.PersonageStartMoving(true, new Vector2(endPoint.X, endPoint.Y));
        ui.speed = speed;
        StartRoutine(TimerClipEnd());
    }

    private IEnumerator<Wait> TimerClipEnd()
    {
        yield return Wait.GameSeconds(2f);
        ClipEnd();
    }

    /// <summary>The arrival is over: the cat is seen again and the player has the HUD and the clicks back.</summary>
    public void ClipEnd()
    {
        if (ui == null) return;
        SceneActions.SetFigureAlpha(go_cat, 1f);
        go_bridgeRTL?.SetActive(true);
        go_bridgeLTR?.SetActive(true);
        ui.speed = speed;
        go_catShadow?.SetActive(true);
        go_catSit?.SetActive(false);
        go_ui_bag?.SetActive(true);
        go_ui_head?.SetActive(true);
        // The mask button comes back only where the scene shows it, and only once the cat girl gave the mask.
        go_ui_mask?.SetActive(GameManager.instance.sceneConfig.icoMaskVisible && Progress.Happened("mask"));
        ui.boolClickCollapse = false;
        go_catStopCollider?.SetActive(true);
        go_endPointCatSit?.SetActive(false);
        go_arrow?.SetActive(true);
        ui.monologShow("gardenCold", "cat");
    }

    public void MelodyPlayLoop() => StartRoutine(TimerMelodyEcho());

    private IEnumerator<Wait> TimerMelodyEcho()
    {
        yield return Wait.GameSeconds(50f);
        if (audio_melodyEcho == null) yield break;
        audio_melodyEcho.Volume = 0.2f;
        audio_melodyEcho.Play();
    }
}

/// <summary>The hot ground over the lava pit: the cat running over it wakes the pit.</summary>
public sealed class SakuraDeadDemonCollider : Behaviour
{
    public GameObject? go_demonLava;

    public override void OnStart() => go_demonLava?.SetActive(false);

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag == "cat") go_demonLava?.SetActive(true);
    }
}

/// <summary>The lava pit bursting open: its animation calls for the demon, who rises, roars and walks out.</summary>
public sealed class SakuraDeadDemonLava : Behaviour
{
    public GameObject? go_demon;
    public GameObject? go_camera;
    public GameObject? go_smokeWell;
    public AudioSource? audio_lavaBurst;
    public Animator? animatorDemon;

    public override void OnStart() => animatorDemon = go_demon?.GetComponent<Animator>();

    public void DemonShow()
    {
        audio_lavaBurst?.Play();
        StartRoutine(TimerDemonRising());
    }

    private IEnumerator<Wait> TimerDemonRising()
    {
        animatorDemon ??= go_demon?.GetComponent<Animator>();
        animatorDemon?.SetInteger("position", 10);
        yield return Wait.GameSeconds(3f);
        go_smokeWell?.SetActive(false);
        animatorDemon?.SetInteger("position", 11);
        yield return Wait.GameSeconds(3f);
        animatorDemon?.SetInteger("position", 3);
        yield return Wait.GameSeconds(0.4f);
        animatorDemon?.SetInteger("position", 4);
        yield return Wait.GameSeconds(2f);
        animatorDemon?.SetInteger("position", 1);
        go_demon?.SendMessage("DemonWalkToEndPoint");
        go_camera?.SendMessage("DemonWalkToEndPoint");
    }
}

/// <summary>The demon: he walks to his mark, speaks, and at the end of his speech shows the okarina he will listen to.</summary>
public sealed class SakuraDeadDemon : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_endPoint;
    public GameObject? go_okarina;
    public GameObject? go_notes;
    public GameObject? go_star;
    public AudioSource? audio_garden;
    public AudioSource? audio_demonScream;
    public float speed = 20f;
    public float step;
    public int intWalk;
    public Animator? animatorDemon;
    public Vector3 pos_demon;
    public Vector3 pos_endPoint;
    public Vector3 endPoint;
    public PolygonCollider2D? coll_demon;
    public bool boolDialog = true;

    public override void OnStart()
    {
        animatorDemon = GetComponent<Animator>();
        pos_demon = Transform.Position;
        if (go_endPoint != null) pos_endPoint = go_endPoint.Transform.Position;
        endPoint = new Vector3(pos_endPoint.X, pos_demon.Y, pos_demon.Z);
        coll_demon = GetComponent<PolygonCollider2D>();
        if (coll_demon != null) coll_demon.Enabled = false;
    }

    public void DemonWalkToEndPoint() => intWalk = 1;

    public override void OnFixedStep()
    {
        if (intWalk != 1) return;
        if (Transform.Position == endPoint)
        {
            animatorDemon?.SetInteger("position", 2);
            intWalk = 0;
            if (coll_demon != null) coll_demon.Enabled = true;
            return;
        }
        step = speed * Clock.FixedDeltaTime;
        Transform.Position = Motion.MoveTowards(Transform.Position, endPoint, step);
    }

    public override void OnPointerClick()
    {
        if (boolDialog) ui?.dialogClickByColliderName("demon", "demonSpeech", GameObject, "DemonGrowl");
    }

    public void DemonGrowl()
    {
        boolDialog = false;
        if (ui != null) ui.boolClickCollapse = true;
        if (coll_demon != null) coll_demon.Enabled = false;
        animatorDemon?.SetInteger("position", 3);
        StartRoutine(TimerShowOkarina());
    }

    private IEnumerator<Wait> TimerShowOkarina()
    {
        yield return Wait.GameSeconds(0.4f);
        animatorDemon?.SetInteger("position", 4);
        go_okarina?.SetActive(true);
        go_notes?.SetActive(true);
        audio_garden?.Stop();
        if (go_star != null) Engine.Destroy(go_star);
    }

    public void DemonScream() => audio_demonScream?.Play();
}

/// <summary>Where the hidden personage sits down beside the fallen cat: from here it turns back.</summary>
public sealed class SakuraDeadEndPointCatSit : Behaviour
{
    public GameObject? go_camera;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag == "cat") go_camera?.SendMessage("CatMoveRightDirection");
    }
}

/// <summary>In front of the demon: the cat stops here and can only turn back while the demon bars the way.</summary>
public sealed class SakuraDeadCatStop : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_pers;
    public Animator? persAnimator;

    public override void OnStart()
    {
        go_pers ??= ui?.go_pers;
        persAnimator = go_pers?.GetComponent<Animator>();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (ui == null) return;
        ui.boolWalking = false;
        ui.movePointer = "right";
        persAnimator?.SetInteger("position", ui.boolCatMagicPeople ? 6 : 0);
    }

    public override void OnTriggerLeave(Collider2D other)
    {
        if (ui != null) ui.movePointer = "both";
    }
}

/// <summary>The way on to the cemetery: while the demon bars it the cat says so instead of going.</summary>
public sealed class SakuraDeadArrow : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (Progress.Happened(SakuraDeadInit.DemonGoneEvent)) ui.BlackScreenEnd("Cemetery");
        else ui.monologShow("cemeteryNotYet", "cat");
    }
}
