using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Center => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
    public bool Overlaps(Bounds2D o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;
}

/// <summary>A 2D shape on a scene object: hit by pointer queries, and a trigger area when <see cref="IsTrigger"/>.</summary>
public abstract class Collider2D : Component
{
    public bool Enabled = true;
    public bool IsTrigger;
    public Vector2 Offset;

    /// <summary>World bounds of the shape as placed by the object's transform.</summary>
    public abstract Bounds2D Bounds { get; }

    public abstract bool OverlapPoint(Vector2 world);

    public bool IsLive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal int Id;

    protected Vector2 ToWorld(Vector2 local)
    {
        var p = Transform.TransformPoint(new Vector3(local + Offset, 0));
        return new Vector2(p.X, p.Y);
    }

    protected Vector2 ToLocal(Vector2 world)
    {
        var p = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return new Vector2(p.X, p.Y) - Offset;
    }
}

/// <summary>A rectangle centred on the object (plus offset), scaled and turned with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    public override Bounds2D Bounds
    {
        get
        {
            var h = Size / 2;
            return Shapes.BoundsOf(ToWorld(new(-h.X, -h.Y)), ToWorld(new(h.X, -h.Y)), ToWorld(new(h.X, h.Y)), ToWorld(new(-h.X, h.Y)));
        }
    }

    public override bool OverlapPoint(Vector2 world)
    {
        var l = ToLocal(world);
        return MathF.Abs(l.X) <= Size.X / 2 && MathF.Abs(l.Y) <= Size.Y / 2;
    }
}

/// <summary>A closed polygon in local units (plus offset), scaled and turned with the object.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] Points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>
    /// The extent of the points; setting it makes the polygon the rectangle of that size centred on the
    /// offset, the shape most scene objects need, written in a scene file as <c>"size"</c> and <c>"offset"</c>.
    /// </summary>
    public Vector2 Size
    {
        get => Points.Length == 0 ? Vector2.Zero : new(Points.Max(p => p.X) - Points.Min(p => p.X), Points.Max(p => p.Y) - Points.Min(p => p.Y));
        set
        {
            var h = value / 2;
            Points = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        }
    }

    public override Bounds2D Bounds
    {
        get
        {
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            foreach (var p in Points)
            {
                var w = ToWorld(p);
                minX = MathF.Min(minX, w.X); minY = MathF.Min(minY, w.Y);
                maxX = MathF.Max(maxX, w.X); maxY = MathF.Max(maxY, w.Y);
            }
            return Points.Length == 0 ? default : new Bounds2D(minX, minY, maxX, maxY);
        }
    }

    public override bool OverlapPoint(Vector2 world) => Shapes.PolygonContains(Points, ToLocal(world));
}

/// <summary>A circle; its radius grows with the larger of the object's two scale factors.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;

    private float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Bounds2D Bounds
    {
        get
        {
            var c = ToWorld(Vector2.Zero);
            var r = WorldRadius;
            return new Bounds2D(c.X - r, c.Y - r, c.X + r, c.Y + r);
        }
    }

    public override bool OverlapPoint(Vector2 world) => Vector2.Distance(ToWorld(Vector2.Zero), world) <= WorldRadius;
}

internal static class Shapes
{
    public static Bounds2D BoundsOf(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new(
        MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));

    /// <summary>Even-odd rule; points on an edge count as inside.</summary>
    public static bool PolygonContains(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            if (OnSegment(a, b, p)) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        if (MathF.Abs(cross) > 1e-5f) return false;
        return p.X >= MathF.Min(a.X, b.X) - 1e-5f && p.X <= MathF.Max(a.X, b.X) + 1e-5f
            && p.Y >= MathF.Min(a.Y, b.Y) - 1e-5f && p.Y <= MathF.Max(a.Y, b.Y) + 1e-5f;
    }
}

/// <summary>Marks an object that moves by script; trigger areas report only pairs that include such an object.</summary>
public sealed class PhysicsBody : Component
{
}
