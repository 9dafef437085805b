using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// A character that talks with its whole rig while one of its dialogs is open (the mouth, a paw, a nod) and goes
/// back to its rest when the dialog closes, however it closes: the last phrase, the close button, a scene change.
/// </summary>
public sealed class TalkPose : Behaviour
{
    public UserInterface? ui;

    /// <summary>The triggers of the dialogs this character speaks in.</summary>
    public string[] dialogs = [];

    public int talk = 1;
    public int rest;

    private Animator? animator;
    private bool talking;

    public override void OnCreated() => animator = GetComponent<Animator>();

    public override void OnFrame()
    {
        var now = ui is { boolDialogIs: true } && Array.IndexOf(dialogs, ui.dialogTriggerName) >= 0;
        if (now == talking) return;
        talking = now;
        animator?.SetInteger("position", now ? talk : rest);
    }
}
