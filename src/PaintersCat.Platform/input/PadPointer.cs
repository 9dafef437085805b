using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>
/// The pointer moved by a gamepad's stick: slow at first for aiming, faster the longer the stick is pushed, so
/// that a full push crosses the whole view in about a second. A's press is the primary button, B's the
/// secondary and Start is Escape, so the pointer and cursor behave as with the mouse.
/// </summary>
public sealed class PadPointer
{
    /// <summary>Pushes smaller than this are the stick resting off centre.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>Speed in view widths a second: at the start of a push, and after <see cref="RampSeconds"/> of it.</summary>
    public const float StartSpeed = 0.35f, TopSpeed = 1.4f;

    public const float RampSeconds = 0.5f;

    private float pushedFor;

    /// <summary>The stick came back to rest: the next push starts slow again.</summary>
    public void Rest() => pushedFor = 0;

    public static bool Has(uint buttons, PadButton button) => (buttons & KeySet.Bit((int)button)) != 0;

    /// <summary>
    /// The pointer after <paramref name="seconds"/> of the stick at <paramref name="stick"/> (x right, y up,
    /// each -1..1), kept inside a view of <paramref name="view"/> pixels.
    /// </summary>
    public Vector2 Move(Vector2 pointer, Vector2 stick, float seconds, Vector2 view)
    {
        var push = stick.Length();
        if (push < DeadZone || view.X <= 0 || view.Y <= 0)
        {
            Rest();
            return pointer;
        }
        pushedFor += seconds;
        var ramp = MathF.Min(pushedFor / RampSeconds, 1f);
        var speed = (StartSpeed + (TopSpeed - StartSpeed) * ramp * ramp) * view.X;
        // A gentle push moves gently: the speed grows with the square of the push past the dead zone.
        var strength = (MathF.Min(push, 1f) - DeadZone) / (1f - DeadZone);
        var moved = pointer + stick / push * (speed * strength * strength * seconds);
        return Vector2.Clamp(moved, Vector2.Zero, view - Vector2.One);
    }
}
