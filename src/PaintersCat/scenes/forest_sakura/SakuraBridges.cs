using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// A narrow bridge of the sakura's spring, crossed as a little film: at its foot the walking cat is hidden, the
/// crossing figure plays over the planks while the hidden personage runs on, and when the film ends the cat stands
/// at the far end. The far end's trigger sleeps meanwhile, or the cat would be sent straight back. The people
/// form is too heavy for these planks: they burst under it at both ends.
/// </summary>
public abstract class SakuraSpringCatBridge : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_explosion;
    public GameObject? go_cat;
    public GameObject? go_catShadow;
    public GameObject? go_endPointDot;
    public GameObject? go_triggerNext;
    public GameObject? go_explosion;
    public GameObject? go_explosion2;
    public GameObject? go_CatBridge;
    public Vector3 coor;
    public Vector3 coorEndPoint;
    public float endPointX;
    public float speed;

    /// <summary>How far past the far end the hidden personage is sent, so it runs for the whole film.</summary>
    protected abstract float WalkOffset { get; }

    /// <summary>The walking speed during the crossing.</summary>
    protected abstract float CrossingSpeed { get; }

    /// <summary>How long clicks stay ignored after the film has ended.</summary>
    protected abstract float ClicksBackDelay { get; }

    public override void OnStart()
    {
        go_cat ??= ui?.go_pers;
        go_CatBridge = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        go_CatBridge?.SetActive(false);
        go_explosion?.SetActive(false);
        go_explosion2?.SetActive(false);
        if (go_cat != null) coor = go_cat.Transform.Position;
        if (go_endPointDot != null) coorEndPoint = go_endPointDot.Transform.Position;
        endPointX = coorEndPoint.X;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (ui == null || go_cat == null || other.GameObject.Tag != "cat") return;
        coor = go_cat.Transform.Position;
        go_catShadow?.SetActive(false);
        ui.boolClickCollapse = true;
        if (ui.boolCatMagicPeople)
        {
            audio_explosion?.Play();
            go_explosion?.SetActive(true);
            ui.monologShow("bridgeExplosion", "cat");
            StartRoutine(TimerHide(go_explosion));
        }
        ShowCrossing(true);
        SceneActions.SetFigureAlpha(go_cat, 0f);
        speed = ui.speed;
        ui.speed = CrossingSpeed;
        ui.PersonageStartMoving(true, new Vector2(endPointX + WalkOffset, coor.Y));
        go_triggerNext?.SetActive(false);
    }

    /// <summary>The cat's people form (its controller) walking.</summary>
    private const int PeopleWalk = 7;

    /// <summary>
    /// The film shows the figure of the form the cat is in and plays from its beginning. The people form is the
    /// cat's own rig, so it walks across exactly as it looks everywhere else.
    /// </summary>
    private void ShowCrossing(bool shown)
    {
        if (go_CatBridge == null) return;
        go_CatBridge.SetActive(shown);
        go_CatBridge.GetComponent<Animator>()?.SetInteger("position", shown ? 1 : 0);
        var people = ui?.boolCatMagicPeople == true;
        go_CatBridge.Transform.Find("cat")?.GameObject.SetActive(!people);
        var figure = go_CatBridge.Transform.Find("people")?.GameObject;
        figure?.SetActive(people);
        if (people) figure?.GetComponent<Animator>()?.SetInteger("position", PeopleWalk);
    }

    /// <summary>The film's end: the cat stands at the far end, as fast as before and seen again.</summary>
    public void CrossingEnded()
    {
        if (ui == null || go_cat == null) return;
        if (ui.boolCatMagicPeople)
        {
            audio_explosion?.Play();
            go_explosion2?.SetActive(true);
            StartRoutine(TimerHide(go_explosion2));
        }
        ShowCrossing(false);
        go_catShadow?.SetActive(true);
        go_cat.Transform.Position = new Vector3(endPointX, coor.Y, coor.Z);
        ui.speed = speed;
        SceneActions.SetFigureAlpha(go_cat, 1f);
        StartRoutine(TimerClicksBack());
    }

    private static IEnumerator<Wait> TimerHide(GameObject? o)
    {
        yield return Wait.GameSeconds(1f);
        o?.SetActive(false);
    }

    private IEnumerator<Wait> TimerClicksBack()
    {
        yield return Wait.GameSeconds(ClicksBackDelay);
        go_triggerNext?.SetActive(true);
        if (ui != null) ui.boolClickCollapse = false;
    }
}

/// <summary>The bridge crossed from left to right.</summary>
public sealed class SakuraSpringCatBridgeLtR : SakuraSpringCatBridge
{
    protected override float WalkOffset => 16f;
    protected override float CrossingSpeed => 16f;
    protected override float ClicksBackDelay => 2f;

    public void LTRExit() => CrossingEnded();
}

/// <summary>The bridge crossed from right to left.</summary>
public sealed class SakuraSpringCatBridgeRtL : SakuraSpringCatBridge
{
    protected override float WalkOffset => -10f;
    protected override float CrossingSpeed => 17f;
    protected override float ClicksBackDelay => 1f;

    public void RTLExit() => CrossingEnded();
}

/// <summary>On the left-to-right film: its last key hands the cat back to the bridge.</summary>
public sealed class BridgeCatLTRExit : Behaviour
{
    public GameObject? go_BridgeLTR;

    public void CatExit() => go_BridgeLTR?.SendMessage("LTRExit");
}

/// <summary>On the right-to-left film: its last key hands the cat back to the bridge.</summary>
public sealed class BridgeCatRTLExit : Behaviour
{
    public GameObject? go_BridgeRTL;

    public void CatExit() => go_BridgeRTL?.SendMessage("RTLExit");
}

/// <summary>A plank that bursts under the people form.</summary>
public sealed class BridgeExplosion : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_explosion;

    public override void OnStart()
    {
        go_explosion = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        go_explosion?.SetActive(false);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (ui?.boolCatMagicPeople != true || other.GameObject.Tag != "cat") return;
        go_explosion?.SetActive(true);
        StartRoutine(TimerHide());
        ui.monologShow("bridgeExplosion", "cat");
    }

    private IEnumerator<Wait> TimerHide()
    {
        yield return Wait.GameSeconds(1f);
        go_explosion?.SetActive(false);
    }
}

/// <summary>An icy slope: the people form slides down it and lands as a cat again.</summary>
public sealed class BridgeCatMagicRollDown : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_cat;
    public Animator? animatorCat;
    public Vector3 coorCat;
    public Vector3 coor;
    public Vector3 endPoint;

    public override void OnStart()
    {
        go_cat ??= ui?.go_pers;
        animatorCat = go_cat?.GetComponent<Animator>();
        if (go_cat != null) coorCat = go_cat.Transform.Position;
        coor = Transform.Position;
        endPoint = new Vector3(coor.X, coorCat.Y, coorCat.Z);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (ui?.boolCatMagicPeople != true || other.GameObject.Tag != "cat") return;
        ui.boolGoFreez = true;
        ui.boolClickCollapse = true;
        ui.PersonageStartMoving(true, new Vector2(endPoint.X, endPoint.Y));
        ui.monologShow("bridgeCatMagicRollDown", "cat");
        StartRoutine(TimerBackToCat());
    }

    private IEnumerator<Wait> TimerBackToCat()
    {
        yield return Wait.GameSeconds(1f);
        animatorCat?.SetInteger("position", 9);
        if (ui == null) yield break;
        ui.boolCatMagicPeople = false;
        ui.boolClickCollapse = false;
        ui.boolGoFreez = false;
    }
}
