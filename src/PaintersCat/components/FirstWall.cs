using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>The walls of the opening way, where the cat has no bag yet and stands in its bagless pose.</summary>
public sealed class FirstWall : EdgeWall
{
    private string direction = "both";

    public override void OnStart()
    {
        base.OnStart();
        direction = DirectionFromName();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        Stop(20);
        Allow(direction);
    }
}
