/*
 * Feeds batches of window mouse events to MouseEventReplay and reads the result back through
 * InputState, as one frame after another. The replay keeps state between frames, since events that
 * do not fit into one frame show up in later ones, so each test uses a single Frames object and
 * the order of its Next calls matters.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>The window's mouse events, as the window library reports them, turned into the frames' input.</summary>
public sealed class MouseEventReplayTests
{
    private static readonly Letterbox View = Letterbox.Fit(1280, 720);

    private sealed class Frames
    {
        private readonly MouseEventReplay replay = new();
        public readonly InputState State = new();

        /// <summary>One frame: the events since the last, then what the frame shows.</summary>
        public string Next(bool active = true, params MouseEvent[] events)
        {
            // Apply has to come before Latch, which copies the replay's pointer and buttons into
            // the state that the frame reads. Calling Next without events still advances the
            // replay, letting held-back events through.
            replay.Apply(events.ToList(), View, active, State);
            State.Latch(replay.Pointer ?? Vector2.Zero, replay.PrimaryHeld, replay.SecondaryHeld, false);
            // The edges are tested before the held state, so the frame of a press reads "down" and
            // not "held".
            return State.PrimaryDown ? "down" : State.PrimaryUp ? "up" : State.PrimaryHeld ? "held" : "-";
        }
    }

    private static MouseEvent Down(int x, int y) => new(MouseEventKind.Down, PointerButton.Primary, x, y);
    private static MouseEvent Up(int x, int y) => new(MouseEventKind.Up, PointerButton.Primary, x, y);
    private static MouseEvent Move(int x, int y) => new(MouseEventKind.Moved, PointerButton.Primary, x, y);

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_press_then_a_release_where_they_happened()
    {
        var frames = new Frames();

        // Four events arrive at once but spread over frames: the press shows at (100, 200), the
        // release comes in the next frame, and the later move to (400, 300) is visible by the
        // third. Applied all at once, the click would be lost.
        Assert.Equal("down", frames.Next(true, Move(100, 200), Down(100, 200), Up(100, 200), Move(400, 300)));
        Assert.Equal(View.ToGameView(100, 200), frames.State.PointerPosition);
        Assert.Equal("up", frames.Next());
        Assert.Equal("-", frames.Next());
        Assert.Equal(View.ToGameView(400, 300), frames.State.PointerPosition);
    }

    [Fact]
    public void The_pointer_follows_the_moves_while_the_button_is_held()
    {
        var frames = new Frames();

        Assert.Equal("down", frames.Next(true, Down(700, 389)));
        Assert.Equal("held", frames.Next(true, Move(750, 389), Move(800, 389)));
        Assert.Equal(View.ToGameView(800, 389), frames.State.PointerPosition);
        // A move and the release after it may share a frame, and the pointer is then where the
        // button was let go.
        Assert.Equal("up", frames.Next(true, Move(850, 389), Up(850, 389)));
        Assert.Equal(View.ToGameView(850, 389), frames.State.PointerPosition);
    }

    [Fact]
    public void A_press_while_the_window_is_not_active_counts_for_nothing_but_a_release_always_counts()
    {
        var frames = new Frames();

        Assert.Equal("-", frames.Next(false, Down(10, 10), Up(10, 10)));
        Assert.Equal("down", frames.Next(true, Down(10, 10)));
        // The release arrives while the window is inactive; ignoring it would leave the button
        // held.
        Assert.Equal("up", frames.Next(false, Up(10, 10)));
    }
}
