using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// The waterfall's side walls. The rising camera and the branch collector pass through them unnoticed, coming
/// and going; anything else is stopped, and only the fish is turned back.
/// </summary>
public sealed class waterfallWall : EdgeWall
{
    private static bool PassesThrough(Collider2D other) => other.GameObject.Name is "Main Camera" or "collector";

    public override void OnTriggerEnter(Collider2D other)
    {
        if (PassesThrough(other)) return;
        // The fish has no standing pose: only its walk stops, and a hit it is showing goes on showing.
        if (ui is { persName: "fish" }) ui.boolWalking = false;
        else Stop(0);
        if (other.GameObject.Name == "fish") Allow(DirectionFromName());
    }

    public override void OnTriggerLeave(Collider2D other)
    {
        if (!PassesThrough(other)) base.OnTriggerLeave(other);
    }
}
