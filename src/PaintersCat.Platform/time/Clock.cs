namespace PaintersCat.Platform;

/// <summary>Game and real time of the running engine.</summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;
    private float scale = 1f;

    /// <summary>Game seconds since start; stops while the time scale is 0.</summary>
    public float Time { get; private set; }

    /// <summary>Game-time duration of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public long FrameCount { get; private set; }

    /// <summary>Multiplies the passing of game time; 0 stops game time, fixed steps and game-time waits.</summary>
    public float TimeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    internal void Advance(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        DeltaTime = realDelta * TimeScale;
        Time += DeltaTime;
    }
}
