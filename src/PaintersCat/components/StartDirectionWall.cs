using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// A wall of a scene whose allowed direction is read from its name once, before the first frame, and copied
/// on every entry; the kinds differ only in the standing pose they give the personage.
/// </summary>
public abstract class StartDirectionWall : EdgeWall
{
    private string direction = "both";

    protected abstract int StandingCode { get; }

    public override void OnStart()
    {
        base.OnStart();
        direction = DirectionFromName();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        Stop(StandingCode);
        Allow(direction);
    }
}
