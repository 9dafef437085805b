namespace PaintersCat.Platform;

/// <summary>A method of a behaviour called by name after a delay of game time, once or repeating.</summary>
internal sealed class DelayedCall(Behaviour owner, string method, float dueAt, float repeatEvery)
{
    public readonly Behaviour Owner = owner;
    public readonly string Method = method;
    public float DueAt = dueAt;

    /// <summary>0 or less: call once.</summary>
    public readonly float RepeatEvery = repeatEvery;

    public bool Cancelled;
}
