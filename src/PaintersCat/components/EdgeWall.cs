using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// What the walls at a scene's edges share: the personage is stopped where it stands and may then only walk
/// back into the scene. The kinds of wall differ in the standing pose they set and in what they react to.
/// </summary>
public abstract class EdgeWall : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_pers;
    public Animator? persAnimator;
    public string movePointer = "both";

    public override void OnStart() => persAnimator = go_pers?.GetComponent<Animator>();

    /// <summary>"wallLeft" lets the personage go only right, "wallRight" only left; any other wall either way.</summary>
    protected string DirectionFromName() => GameObject.Name switch
    {
        "wallLeft" => "right",
        "wallRight" => "left",
        _ => "both",
    };

    protected void Stop(int standingCode)
    {
        if (ui != null) ui.boolWalking = false;
        persAnimator?.SetInteger("position", standingCode);
    }

    protected void Allow(string direction)
    {
        movePointer = direction;
        if (ui != null) ui.movePointer = direction;
    }

    public override void OnTriggerLeave(Collider2D other)
    {
        if (ui != null) ui.movePointer = "both";
    }
}
