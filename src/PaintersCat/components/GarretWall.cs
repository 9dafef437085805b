using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>The garret's walls: the cat stands with its bag once it has found it (the HUD's bag button shows), else without.</summary>
public sealed class GarretWall : EdgeWall
{
    private string direction = "both";

    public override void OnStart()
    {
        base.OnStart();
        direction = DirectionFromName();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        var withBag = ui?.go_bag != null && ui.go_bag.ActiveSelf;
        Stop(withBag ? 0 : 20);
        Allow(direction);
    }
}
