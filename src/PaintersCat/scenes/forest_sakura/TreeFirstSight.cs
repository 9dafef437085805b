using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// Coming up the path from the bank, the cat stands at the far end of a long meadow while the banner tells of the
/// great tree. So the view first rests on the tree and the old man beneath it, then glides along the path to the
/// cat and hands over to the camera that follows it. Through the door from the forest the cat is at the tree
/// already, and the view starts on it as usual.
/// <para>
/// The player is never held up: a click acts as ever; the view gives way to the follow camera as soon as the cat
/// walks, or is well inside the view, and it stays on the old man while he talks.
/// </para>
/// </summary>
public sealed class TreeFirstSight : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_camRig;

    /// <summary>Where the view rests first: the tree and the old man both in sight.</summary>
    public float xTreeView = 66.8f;

    /// <summary>How long after the scene's load the view rests on the tree (the black screen lasts 3 s of it).</summary>
    public float secRest = 6f;

    /// <summary>How fast the view glides along the path, in units per second.</summary>
    public float panSpeed = 60f;

    /// <summary>How close to the view's centre the cat must be for the follow camera to take over smoothly.</summary>
    public float handOverDistance = 8f;

    private FollowCamera? follow;
    private float secShown;

    // After the scene's initialiser, which puts the view on the cat.
    public override int StartOrder => 200;

    public override void OnStart()
    {
        follow = go_camRig?.GetComponent<FollowCamera>();
        var camera = Engine.MainCamera;
        if (SceneEntry.CameFrom("ForestFirst") || follow == null || camera == null || go_camRig == null)
        {
            Enabled = false;
            return;
        }
        go_camRig.SetActive(false);
        camera.Transform.Position = camera.Transform.Position with { X = Math.Clamp(xTreeView, follow.MinX, follow.MaxX) };
    }

    public override void OnFrame()
    {
        var camera = Engine.MainCamera;
        var cat = ui?.go_pers;
        if (follow == null || camera == null || cat == null || go_camRig == null) return;
        secShown += Clock.DeltaTime;
        var goal = Math.Clamp(cat.Transform.Position.X + follow.OffsetX, follow.MinX, follow.MaxX);
        var x = camera.Transform.Position.X;
        // The old man answers a click from afar: while he talks the view stays on him.
        if (secShown >= secRest && ui is { boolDialogIs: false }) x = MoveToward(x, goal, panSpeed * Clock.DeltaTime);
        camera.Transform.Position = camera.Transform.Position with { X = x };
        if (Math.Abs(goal - x) > handOverDistance && ui is { boolWalking: false }) return;
        go_camRig.SetActive(true);
        Enabled = false;
    }

    private static float MoveToward(float from, float to, float step) =>
        Math.Abs(to - from) <= step ? to : from + Math.Sign(to - from) * step;
}
