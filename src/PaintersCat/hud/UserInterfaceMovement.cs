/*
 * Carries the scene's personage sideways to the pointer or a given point, then runs whatever
 * action was left waiting there. PersonageSet has to come first: it fills go_pers, yPersonage and
 * xScale, and the walk does nothing while go_pers is null. PersonageStartMoving fixes the target,
 * facing and pose and raises boolWalking; each later call of PersonageMoving takes one step until
 * the position equals the target, then hands over to PersonageMovingCallback. Two one-second
 * timers, one begun at the start and one at arrival, set the pose again if it no longer matches
 * the walking state.
 */
using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>Walking the personage along the walking line, its poses, facing and follow cameras, and the arrival action.</summary>
public sealed partial class UserInterface
{
    /// <summary>
    /// TimerCanWalk raises this after its wait; PersonageStartMoving does not test it.
    /// </summary>
    public bool boolCanWalk;
    /// <summary>
    /// True from an accepted start until the arrival action has run. Meanwhile
    /// btnSwitchCatMagicForm does nothing, so that button cannot change the form in mid-walk.
    /// </summary>
    public bool boolWalking;
    public bool boolCatMagicPeople;
    public bool boolButterflyTopMoving;

    private const string Position = "position";

    /// <summary>Finds and prepares the personage the scene's configuration names.</summary>
    public void PersonageSet(string pers)
    {
        switch (pers)
        {
            case "cat":
                go_pers = Engine.FindWithTag("cat");
                persAnimator = go_pers?.GetComponent<Animator>();
                persAnimator?.SetInteger(Position, 0);
                break;
            case "painter":
                go_pers = Engine.FindWithTag("painter");
                persAnimator = go_pers?.GetComponent<Animator>();
                persAnimator?.SetInteger(Position, 0);
                if (go_pers == null) return;
                yPersonage = go_pers.Transform.Position.Y;
                var s = go_pers.Transform.LocalScale;
                // xScale must hold the scale for walking left, since rightward walks use its
                // negative. The painter is mirrored first: a scale X of 0.5 becomes -0.5 here and
                // in xScale, and a walk to the right restores 0.5. A second call on the same
                // object would mirror it back.
                go_pers.Transform.LocalScale = s with { X = -s.X };
                xScale = -s.X;
                return;
            case "fish":
                go_pers = Engine.Find("fish");
                persAnimator = go_pers?.GetComponent<Animator>();
                persAnimator?.SetInteger(Position, 0);
                break;
            case "butterfly":
                go_pers = Engine.Find("butterfly");
                persAnimator = go_pers?.GetComponent<Animator>();
                break;
            default:
                return;
        }
        if (go_pers == null) return;
        yPersonage = go_pers.Transform.Position.Y;
        xScale = go_pers.Transform.LocalScale.X;
    }

    /// <summary>
    /// Without an animator this reads 0, which is not among the poses that refuse a walk.
    /// </summary>
    private int Pose => persAnimator?.GetInteger(Position) ?? 0;

    private void SetPose(int value) => persAnimator?.SetInteger(Position, value);

    /// <summary>The cat has its bag once the HUD's bag button shows.</summary>
    public bool CatCarriesBag => go_bag != null && go_bag.ActiveSelf;

    /// <summary>
    /// The fish has no walking pose: its "position" is its climb's own (1 is the hit), so steering neither sets
    /// nor clears it.
    /// </summary>
    private bool WalkSetsPose => persName != "fish";

    /// <summary>
    /// The people form wins over the bag. Otherwise a cat with its bag walks in pose 1 and one
    /// without in 21; StandingPose pairs these with 0 and 20, and 7 with 6.
    /// </summary>
    private int WalkingPose => boolCatMagicPeople ? 7 : persName == "cat" ? (CatCarriesBag ? 1 : 21) : 1;

    private int StandingPose => boolCatMagicPeople ? 6 : persName == "cat" ? (CatCarriesBag ? 0 : 20) : 0;

    /// <summary>Starts a walk to <paramref name="endPoint"/>, or to the pointer when <paramref name="boolEndPoint"/> is false.</summary>
    public void PersonageStartMoving(bool boolEndPoint, Vector2 endPoint)
    {
        if (go_pers == null) return;
        var a = Pose;
        // In these poses a new walk is refused before the target is touched, so a walk under way
        // keeps its end point.
        if ((persName == "cat" && a is 2 or 5) || (persName == "painter" && a is >= 2 and <= 6)) return;

        var x = go_pers.Transform.Position.X;
        if (boolEndPoint) endPointPersonage = endPoint;
        else
        {
            var p = PointerWorld();
            endPointPersonage = new Vector2(p.X, p.Y);
        }
        // With movePointer at "right" a target to the left is refused, and the reverse for "left";
        // any other value allows both directions.
        if ((endPointPersonage.X < x && movePointer == "right") || (endPointPersonage.X > x && movePointer == "left")) return;

        var t = go_pers.Transform;
        var cinecamera = GameManagerConfigHasCameras();
        if (endPointPersonage.X <= x)
        {
            t.LocalScale = new Vector3(xScale, t.LocalScale.Y, 0f);
            if (persName != "fish" && cinecamera)
            {
                go_cineCamera?.SetActive(true);
                go_cineCamera2?.SetActive(false);
            }
            if (persName == "butterfly")
            {
                // Each butterfly walk begins by rising, whichever way it heads.
                boolButterflyTopMoving = true;
                t.LocalEulerAngles = t.LocalEulerAngles with { Z = -20f };
            }
        }
        else
        {
            if (persName == "butterfly")
            {
                boolButterflyTopMoving = true;
                t.LocalEulerAngles = t.LocalEulerAngles with { Z = 20f };
            }
            t.LocalScale = new Vector3(-xScale, t.LocalScale.Y, 0f);
            if (persName != "fish" && cinecamera)
            {
                go_cineCamera?.SetActive(false);
                go_cineCamera2?.SetActive(true);
            }
        }

        if (persName == "fish") endPointPersonage = new Vector2(endPointPersonage.X, t.Position.Y);
        else
        {
            // Only the X of the click counts: the Y is replaced by the walking line's height, so a
            // click high in the scene does not lift the personage.
            endPointPersonage = new Vector2(endPointPersonage.X, yPersonage);
            SetPose(WalkingPose);
        }
        boolWalking = true;
        StartRoutine(TimerCheckAndFixStartMoving());
    }

    private static bool GameManagerConfigHasCameras() => gm.sceneConfig.cinecamera;

    /// <summary>One frame of the walk; on arrival the pose goes back to standing and the pending action runs.</summary>
    public void PersonageMoving()
    {
        if (!boolWalking || go_pers == null) return;
        var t = go_pers.Transform;
        var here = new Vector2(t.Position.X, t.Position.Y);
        // The fish climbs by itself: a steer moves it sideways only, never back down to where it was clicked.
        if (persName == "fish") endPointPersonage.Y = here.Y;
        // Exact equality is enough because MoveTowards returns the target itself on the last step.
        // That call still returns below, so arrival is handled on the next one.
        if (here != endPointPersonage)
        {
            if (persName == "butterfly")
            {
                if (boolButterflyTopMoving)
                {
                    // The butterfly chases a target whose height shifts 0.1 per call, turning once
                    // it passes 10 or -10. From height 0 the first turn comes after about a
                    // hundred calls.
                    endPointPersonage.Y += 0.1f;
                    if (endPointPersonage.Y > 10f) boolButterflyTopMoving = false;
                }
                else
                {
                    endPointPersonage.Y -= 0.1f;
                    if (endPointPersonage.Y < -10f) boolButterflyTopMoving = true;
                }
            }
            else if (persName != "fish") endPointPersonage.Y = yPersonage;
            var next = MoveTowards(here, endPointPersonage, speed * Clock.DeltaTime);
            t.Position = new Vector3(next, 0f);
            return;
        }
        if (WalkSetsPose) SetPose(StandingPose);
        // The action runs while boolWalking is still true, and the flag is cleared afterwards; a
        // walk started from inside the action would therefore be ended by the next line.
        PersonageMovingCallback();
        boolWalking = false;
    }

    /// <summary>Moves at most <paramref name="maxStep"/> towards the target, landing on it exactly once within reach.</summary>
    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        // From (0, 0) to (3, 4) the length is 5, so a step of 1 gives (0.6, 0.8) and a step of 5
        // or more gives (3, 4). The zero test prevents a division by zero when maxStep is
        // negative.
        if (len <= maxStep || len == 0f) return to;
        return from + d / len * maxStep;
    }

    /// <summary>The action a click left for the personage's arrival.</summary>
    public void PersonageMovingCallback()
    {
        var item = go_item;
        var exists = item != null && !item.IsDestroyed;
        // An empty or unknown action matches no case, and an item destroyed during the walk drops
        // its action; the pending fields are cleared either way.
        switch (actAfterPersMovindEnd)
        {
            case "moveItemToBag":
                if (exists) InventoryAddItem(item!);
                break;
            case "lockOpen":
                if (exists) item!.SendMessage("OnClickOpen");
                break;
            case "lockClose":
                if (exists) item!.SendMessage("OnClickClose");
                break;
        }
        go_item = null;
        actAfterPersMovindEnd = "";
        StartRoutine(TimerCheckAndFixStopMoving());
    }

    public IEnumerator<Wait> TimerCanWalk()
    {
        yield return Wait.GameSeconds(timeWaitCanWalk);
        boolCanWalk = true;
    }

    public IEnumerator<Wait> TimerCheckAndFixStartMoving()
    {
        yield return Wait.GameSeconds(1f);
        // The walk may have ended within the second, and then the standing pose must not be
        // overwritten. Earlier timers are not stopped when a walk is redirected, so each judges by
        // the state it wakes to.
        if (!boolWalking || !WalkSetsPose) yield break;
        if (boolCatMagicPeople) { SetPose(7); yield break; }
        var want = WalkingPose;
        if (Pose != want) SetPose(want);
    }

    public IEnumerator<Wait> TimerCheckAndFixStopMoving()
    {
        yield return Wait.GameSeconds(1f);
        // A new walk begun within the second keeps its walking pose.
        if (boolWalking || !WalkSetsPose) yield break;
        var want = StandingPose;
        if (Pose != want) SetPose(want);
    }
}
