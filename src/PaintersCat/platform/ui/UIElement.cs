using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>A rectangle of the UI, centred on its object and sized in world units (scaled with the object).</summary>
public abstract class UIElement : Renderer
{
    public Vector2 Size = Vector2.One;

    protected UIElement() => SortingLayer = "UI";

    public Bounds2D Rect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var hw = MathF.Abs(Size.X * s.X) / 2;
            var hh = MathF.Abs(Size.Y * s.Y) / 2;
            return new Bounds2D(p.X - hw, p.Y - hh, p.X + hw, p.Y + hh);
        }
    }
}
