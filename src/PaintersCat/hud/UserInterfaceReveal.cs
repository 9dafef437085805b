using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>
/// The reveal: while Tab or the pad's X is held, each thing in view that a click would act on now carries a small
/// soft mark where a click reaches it; letting go hides the marks. Nothing is marked while the scene does not take
/// clicks (a dialog, the open bag, a scripted moment).
/// </summary>
public sealed partial class UserInterface
{
    private const float RevealMarkSize = 1.5f;
    /// <summary>Over the scene and its banner, under the black screen and every box of the HUD.</summary>
    private const int RevealMarkOrder = 19;

    /// <summary>The mark's picture, named by the HUD template so that it is made with the scene's art.</summary>
    public Sprite? revealMarkSprite;
    private readonly List<GameObject> revealCandidates = new();
    private readonly List<UIImage> revealMarks = new();
    private readonly List<GameObject> revealed = new();
    private bool revealHeld;

    /// <summary>The things marked in this frame.</summary>
    public IReadOnlyList<GameObject> Revealed => revealed;

    /// <summary>True while the scene takes clicks on its things.</summary>
    public bool SceneTakesClicks =>
        !boolClickFreez && !boolClickCollapse && !boolDialogIs && !(go_inventoryPanel?.ActiveSelf ?? false);

    private void RevealFrame(bool held)
    {
        if (held && !revealHeld) GatherThings();
        revealHeld = held;
        revealed.Clear();
        var shown = 0;
        if (held && SceneTakesClicks)
            for (var i = 0; i < revealCandidates.Count; i++)
            {
                var thing = revealCandidates[i];
                if (ClickTargets.ClickPoint(this, thing) is not { } at) continue;
                revealed.Add(thing);
                PlaceMark(shown++, at);
            }
        for (var i = shown; i < revealMarks.Count; i++) revealMarks[i].Enabled = false;
    }

    /// <summary>The things to look at while this hold lasts, with a mark and a place in the list ready for each.</summary>
    private void GatherThings()
    {
        ClickTargets.Collect(Engine, Transform, revealCandidates);
        if (revealed.Capacity < revealCandidates.Count) revealed.Capacity = revealCandidates.Count;
        while (revealMarks.Count < revealCandidates.Count) revealMarks.Add(NewMark());
    }

    private void PlaceMark(int index, Vector2 at)
    {
        // The marks stay active and are only drawn or not: a frame of the reveal wakes and puts to sleep nothing.
        var mark = revealMarks[index];
        mark.Transform.Position = new Vector3(at, Transform.Position.Z);
        mark.Enabled = true;
    }

    private UIImage NewMark()
    {
        var image = Engine.CreateObject("revealMark", Transform).AddComponent<UIImage>();
        image.Sprite = revealMarkSprite;
        image.Size = new Vector2(RevealMarkSize, RevealMarkSize);
        image.SortingLayer = "UI";
        image.SortingOrder = RevealMarkOrder;
        image.Enabled = false;
        return image;
    }
}
