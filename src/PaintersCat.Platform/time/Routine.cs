namespace PaintersCat.Platform;

/// <summary>A running timed routine; its owner can stop it through this handle.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> stack = new();

    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal WaitKind WaitKind;
    internal float ResumeAt;
    internal long ResumeFrame;

    internal void Stop() => IsFinished = true;

    /// <summary>Runs until the next wait; returns false once the routine has ended.</summary>
    internal bool Step(Clock clock)
    {
        while (!IsFinished)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                if (stack.Count == 0) { IsFinished = true; return false; }
                continue;
            }
            var w = top.Current;
            ResumeFrame = clock.FrameCount;
            switch (w.Kind)
            {
                case WaitKind.Frame:
                    WaitKind = WaitKind.Frame;
                    return true;
                case WaitKind.GameSeconds:
                    WaitKind = WaitKind.GameSeconds;
                    ResumeAt = clock.Time + w.Seconds;
                    return true;
                case WaitKind.RealSeconds:
                    WaitKind = WaitKind.RealSeconds;
                    ResumeAt = clock.UnscaledTime + w.Seconds;
                    return true;
                case WaitKind.Routine:
                    if (w.Nested != null) stack.Push(w.Nested);
                    continue;
            }
        }
        return false;
    }

    /// <summary>A wait never ends in the frame it began, so a zero wait still yields one frame.</summary>
    internal bool IsDue(Clock clock) => clock.FrameCount > ResumeFrame && WaitKind switch
    {
        WaitKind.GameSeconds => clock.Time >= ResumeAt,
        WaitKind.RealSeconds => clock.UnscaledTime >= ResumeAt,
        _ => true,
    };
}
