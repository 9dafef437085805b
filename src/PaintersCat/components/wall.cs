using PaintersCat.Platform;

namespace PaintersCat.Components;

#pragma warning disable CS8981 // named in lower case like the hover components it sits beside

/// <summary>The ordinary edge wall: whoever walks in stands still and may only turn back.</summary>
public sealed class wall : EdgeWall
{
    public override void OnTriggerEnter(Collider2D other)
    {
        var people = ui is { persName: "cat", boolCatMagicPeople: true };
        Stop(people ? 6 : 0);
        Allow(DirectionFromName());
    }
}
