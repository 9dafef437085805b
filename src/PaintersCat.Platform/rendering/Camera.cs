using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>An orthographic camera looking along +z. The main one decides what the screen shows.</summary>
public sealed class Camera : Component
{
    public const float DesignAspect = 16f / 9f;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 10f;
    public bool IsMain = true;
    public Color Background = Color.FromBytes(0x2B, 0x25, 0x22);

    public float HalfWidth => OrthographicSize * DesignAspect;

    /// <summary>Screen pixels (origin bottom-left) to a world point; z is the camera's depth plus the screen z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (w, h) = Engine.ScreenSize;
        var c = Transform.Position;
        var x = c.X + (screen.X / w - 0.5f) * 2f * HalfWidth;
        var y = c.Y + (screen.Y / h - 0.5f) * 2f * OrthographicSize;
        return new Vector3(x, y, c.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = Engine.ScreenSize;
        var c = Transform.Position;
        var sx = ((world.X - c.X) / (2f * HalfWidth) + 0.5f) * w;
        var sy = ((world.Y - c.Y) / (2f * OrthographicSize) + 0.5f) * h;
        return new Vector3(sx, sy, world.Z - c.Z);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Bounds2D ViewBounds
    {
        get
        {
            var c = Transform.Position;
            return new Bounds2D(c.X - HalfWidth, c.Y - OrthographicSize, c.X + HalfWidth, c.Y + OrthographicSize);
        }
    }
}

/// <summary>
/// A camera rig that, while active, moves the main camera to follow a target along x within limits.
/// </summary>
public sealed class FollowCamera : Component
{
    public GameObject? Target;
    public float OffsetX;
    public float MinX = float.MinValue;
    public float MaxX = float.MaxValue;

    /// <summary>Fraction of the remaining distance closed per second (1 / seconds); 0 snaps.</summary>
    public float Damping = 4f;

    internal void Follow(Camera main, float dt)
    {
        if (Target == null || Target.IsDestroyed) return;
        var p = main.Transform.Position;
        var goal = Math.Clamp(Target.Transform.Position.X + OffsetX, MinX, MaxX);
        var k = Damping <= 0 ? 1f : 1f - MathF.Exp(-Damping * dt);
        p.X += (goal - p.X) * k;
        main.Transform.Position = p;
    }

    public bool IsLive => !IsDestroyed && GameObject.ActiveInHierarchy;
}
