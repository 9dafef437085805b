using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>The held item's icon: it follows the pointer, a little below and to the right of its tip.</summary>
public sealed class itemTakeDragHandler : Behaviour
{
    public override void OnFrame()
    {
        var p = Engine.ScreenToWorld(Input.PointerPosition);
        Transform.Position = new Vector3(p.X + 2.2f, p.Y - 1.0f, Transform.Position.Z);
    }
}
