/*
 * Plays the closing scene as one chain of timed steps. The cat entering the trigger starts a
 * routine of monologues, which ends by showing the painter and setting flagPainterWalking to 1.
 * From there the fixed step drives the painter: a short pause, then the walk with its growth,
 * until he stands exactly on endPoint. Arrival starts a second routine that takes the cat away and
 * ends the scene through the HUD's black screen.
 */
using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Scenes.Home;

/// <summary>The first scene's initialiser: it does not save, since starting a new game already saved this scene.</summary>
public sealed class FirstInit : Behaviour
{
}

/// <summary>
/// The end of the way: the cat can go no further, calls for help, and the painter comes from afar, growing as
/// he nears, picks it up and carries it home.
/// </summary>
public sealed class EndWayCollider : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_cat;
    public GameObject? go_catShadow;
    public GameObject? go_painter;
    public AudioSource? audio_painterWalk;
    public AudioSource? audio_door;

    /// <summary>The cat purring in the painter's arms.</summary>
    public AudioSource? audio_purr;

    public Animator? catAnimator;
    public Animator? painterAnimator;
    /// <summary>
    /// Phase of the painter's approach: 0 idle or arrived, 1 shown but standing, 2 walking. The
    /// routine sets 1; OnFixedStep makes the later changes.
    /// </summary>
    public int flagPainterWalking;
    public float speed = 5f;
    public Vector2 endPoint;
    public int timer;
    public int timeShowDialog = 1;
    public float painterScaleStart = 0.4f;
    public float painterScaleEnd = 0.9f;
    public float painterScaleStep;
    public float painterScaleCurrent;
    public float startDistance;
    public float currentDistance;
    public float painterPercentage;

    /// <summary>
    /// Latched on the first entry and not cleared, so a second trigger contact cannot start the
    /// monologues again.
    /// </summary>
    private bool started;

    public override void OnStart()
    {
        catAnimator = go_cat?.GetComponent<Animator>();
        painterAnimator = go_painter?.GetComponent<Animator>();
        go_painter?.SetActive(false);
        // A hundredth of the whole growth: (0.9 - 0.4) / 100 = 0.005, added once per fixed step.
        painterScaleStep = (painterScaleEnd - painterScaleStart) / 100f;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag != "cat" || started || ui == null) return;
        started = true;
        ui.boolCanWalk = false;
        ui.boolWalking = false;
        ui.boolClickCollapse = true;
        catAnimator?.SetInteger("position", 2);
        go_catShadow?.SetActive(false);
        StartRoutine(TimerCannotGo());
    }

    /// <summary>
    /// With secDialog waits of 1, 6, 6, 3 and 4 game seconds, the painter appears 20 seconds after
    /// the trigger.
    /// </summary>
    private IEnumerator<Wait> TimerCannotGo()
    {
        yield return Wait.GameSeconds(timeShowDialog);
        ui!.monologShow("cannotgo", "cat");
        yield return Wait.GameSeconds(6f);
        ui.monologShow("helpme", "cat");
        yield return Wait.GameSeconds(6f);
        ui.monologShow("meow", "cat");
        yield return Wait.GameSeconds(3f);
        catAnimator?.SetInteger("position", 3);
        yield return Wait.GameSeconds(4f);
        audio_door?.Play();
        if (go_painter == null) yield break;
        var here = Flat(Transform.Position);
        // Measured once, before he moves, as the full distance that progress is later compared
        // with.
        startDistance = Vector2.Distance(Flat(go_painter.Transform.Position), here);
        go_painter.SetActive(true);
        flagPainterWalking = 1;
        endPoint = here;
        painterScaleCurrent = painterScaleStart;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public override void OnFixedStep()
    {
        if (flagPainterWalking == 1)
        {
            // Counts fixed steps, not seconds; he sets off on the 21st.
            timer++;
            if (timer == 21)
            {
                flagPainterWalking = 2;
                painterAnimator?.SetInteger("position", 1);
                audio_painterWalk?.Play();
            }
            return;
        }
        if (flagPainterWalking != 2 || go_painter == null) return;
        var t = go_painter.Transform;
        var at = Flat(t.Position);
        if (at == endPoint)
        {
            // Leaving phase 2 first keeps the next fixed step from starting TimerTakeCat again.
            flagPainterWalking = 0;
            painterAnimator?.SetInteger("position", 0);
            ui?.monologShow("paintermeow", "painter");
            audio_painterWalk?.Stop();
            StartRoutine(TimerTakeCat());
            return;
        }
        var next = UserInterface.MoveTowards(at, endPoint, speed * Clock.FixedDeltaTime);
        t.Position = new Vector3(next, t.Position.Z);
        // Growth stops once the scale has passed painterScaleEnd, but the walk goes on. Abs allows
        // for a painter mirrored by a negative X scale.
        if (MathF.Abs(t.LocalScale.X) > painterScaleEnd) return;
        currentDistance = Vector2.Distance(next, endPoint);
        // Whole percent of the way covered: 49 left of 50 gives 2. The arrival test above returns
        // before a zero startDistance could be divided by.
        painterPercentage = MathF.Truncate(100f - currentDistance / startDistance * 100f);
        if (painterPercentage < 1f) return;
        painterScaleCurrent += painterScaleStep;
        // Keeps the way he faces; a zero sign would hold his width at 0.
        var sign = MathF.Sign(t.LocalScale.X) == 0 ? 1 : MathF.Sign(t.LocalScale.X);
        t.LocalScale = new Vector3(sign * painterScaleCurrent, painterScaleCurrent, t.LocalScale.Z);
    }

    private IEnumerator<Wait> TimerTakeCat()
    {
        yield return Wait.GameSeconds(3f);
        go_cat?.SetActive(false);
        painterAnimator?.SetInteger("position", 2);
        audio_purr?.Play();
        yield return Wait.GameSeconds(4f);
        if (ui == null) yield break;
        ui.monologHide();
        ui.boolClickCollapse = false;
        ui.BlackScreenEnd("");
    }
}
