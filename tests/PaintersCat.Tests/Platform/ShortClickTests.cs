using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

/// <summary>
/// A click is a click however short: presses and releases that a backend saw between two frames are shown to
/// the frames one at a time, so none is lost and each is dispatched once.
/// </summary>
public class ShortClickTests
{
    /// <summary>
    /// Each case: whether the button was held before, the changes seen before the first frame ("D" down, "U" up),
    /// the held state the backend polls in each frame, and what the frames show ("D" went down, "U" came up,
    /// "-" neither).
    /// </summary>
    [Theory]
    [InlineData(false, "DU", "000", "DU-")]
    [InlineData(false, "DUDU", "0000", "DU--")]
    [InlineData(false, "DUD", "111", "DUD")]
    [InlineData(true, "UD", "111", "UD-")]
    [InlineData(false, "D", "111", "D--")]
    [InlineData(false, "", "110", "D-U")]
    [InlineData(false, "DUU", "000", "DU-")]
    public void Changes_seen_between_frames_are_shown_one_a_frame(bool heldBefore, string changes, string polled, string shown)
    {
        var state = new InputState();
        if (heldBefore) state.Latch(Vector2.Zero, true, false, false);
        foreach (var c in changes) state.Changed(PointerButton.Primary, c == 'D', Vector2.Zero);

        var frames = "";
        foreach (var held in polled)
        {
            state.Latch(Vector2.Zero, held == '1', false, false);
            frames += state.PrimaryDown ? "D" : state.PrimaryUp ? "U" : "-";
            Assert.False(state.PrimaryDown && state.PrimaryUp);
        }
        Assert.Equal(shown, frames);
    }

    [Fact]
    public void A_frame_that_shows_a_change_has_the_pointer_where_it_happened()
    {
        var state = new InputState();
        state.Changed(PointerButton.Primary, true, new Vector2(10, 20));
        state.Changed(PointerButton.Primary, false, new Vector2(30, 40));
        var now = new Vector2(500, 500);

        state.Latch(now, false, false, false);
        Assert.Equal((true, new Vector2(10, 20)), (state.PrimaryDown, state.PointerPosition));
        state.Latch(now, false, false, false);
        Assert.Equal((true, new Vector2(30, 40)), (state.PrimaryUp, state.PointerPosition));
        state.Latch(now, false, false, false);
        Assert.Equal(now, state.PointerPosition);
    }

    [Fact]
    public void A_tap_between_two_frames_presses_and_clicks_a_button_once()
    {
        var world = new World();
        var target = world.Make("target");
        var probe = target.AddComponent<Probe>();
        var button = world.Make("button", 3, 2);
        button.AddComponent<BoxCollider2D>().Size = new Vector2(2, 1);
        button.AddComponent<Button>().Target = target;
        button.GetComponent<Button>()!.Method = "Ping";
        var log = button.AddComponent<Probe>().log;
        world.Step();
        log.Clear();

        world.PointAt(3, 2);
        world.Input.Tap();
        world.Step(3);

        Assert.Equal(["enter", "press", "up", "click"], log);
        Assert.Equal(["ping"], probe.log.Where(l => l == "ping"));
    }
}
