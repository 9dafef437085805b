namespace PaintersCat.Platform;

public enum WaitKind : byte { Frame, GameSeconds, RealSeconds, Routine }

/// <summary>What a timed routine waits for before it goes on. Yielded by routines: <c>yield return Wait.Seconds(1)</c>.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Seconds;
    public readonly IEnumerator<Wait>? Nested;

    private Wait(WaitKind kind, float seconds, IEnumerator<Wait>? nested)
    {
        Kind = kind;
        Seconds = seconds;
        Nested = nested;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => new(WaitKind.Frame, 0, null);

    /// <summary>Resume after this many seconds of game time (stops while the time scale is 0).</summary>
    public static Wait GameSeconds(float s) => new(WaitKind.GameSeconds, s, null);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float s) => new(WaitKind.RealSeconds, s, null);

    /// <summary>Run another routine to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(WaitKind.Routine, 0, nested);
}
