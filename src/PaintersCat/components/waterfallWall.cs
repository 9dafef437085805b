using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// The waterfall's side walls. The rising camera and the branch collector pass through them; anything else
/// is stopped, and only the fish is turned back.
/// </summary>
public sealed class waterfallWall : EdgeWall
{
    public override void OnTriggerEnter(Collider2D other)
    {
        var name = other.GameObject.Name;
        if (name is "Main Camera" or "collector") return;
        Stop(0);
        if (name == "fish") Allow(DirectionFromName());
    }
}
