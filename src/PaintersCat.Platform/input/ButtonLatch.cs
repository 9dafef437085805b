using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>
/// One pointer button as the frames see it. The changes a backend reports between two frames are shown one a
/// frame, so a press and its release inside one frame (a touchpad tap, a quick click) still make a press in one
/// frame and a release in the next, each where the pointer was when it happened. Of a burst of more changes than
/// that the first click is shown, and then the state the button is held in.
/// </summary>
internal sealed class ButtonLatch
{
    private const int MostOwed = 2;
    private readonly (bool Down, Vector2 At)[] owed = new (bool, Vector2)[MostOwed];
    private int count;

    /// <summary>The state shown in the current frame.</summary>
    public bool Held { get; private set; }
    public bool WentDown { get; private set; }
    public bool CameUp { get; private set; }

    /// <summary>The backend saw the button go down or come up at <paramref name="at"/>.</summary>
    public void Changed(bool down, Vector2 at)
    {
        var last = count > 0 ? owed[count - 1].Down : Held;
        if (down == last || count == MostOwed) return;
        owed[count++] = (down, at);
    }

    /// <summary>
    /// Moves to the next frame: the next change owed, else the state the button is held in now (for a backend
    /// that only tells that). Where a change is shown, the pointer is put where it happened.
    /// </summary>
    public void Next(bool heldNow, ref Vector2 pointer)
    {
        var now = heldNow;
        if (count > 0)
        {
            (now, pointer) = owed[0];
            owed[0] = owed[1];
            count--;
        }
        WentDown = now && !Held;
        CameUp = !now && Held;
        Held = now;
    }
}
