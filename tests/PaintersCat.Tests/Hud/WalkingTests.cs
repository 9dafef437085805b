/*
 * Walks the scene's personage by clicks or by PersonageStartMoving and checks where it goes, how
 * it faces and when it may start. The tests step the game and read boolWalking, the transform and
 * the animator's "position" number. PersonageSet puts another personage in the cat's place, after
 * persName has been given its name.
 */
using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

public class WalkingTests
{
    /// <summary>
    /// Reads the animator's pose: 0 when standing and 1 when walking.
    /// </summary>
    private static int Pose(HudGame g) => g.Ui.persAnimator!.GetInteger("position");

    [Fact]
    public void A_walk_from_minus_30_to_20_passes_through_and_ends_there_standing()
    {
        using var g = new HudGame();
        g.Ready();
        g.Pers.Transform.Position = new Vector3(-30, g.Ui.yPersonage, 0);
        // Only the X of the target counts here: the asked height of 3 is dropped and the walk ends
        // at yPersonage.
        g.Ui.PersonageStartMoving(true, new Vector2(20, 3));
        Assert.Equal(1, Pose(g));
        var seen = new List<float>();
        // The limit of 600 frames lets a walk that never ends fail at the checks below and not
        // hang the run.
        for (var i = 0; i < 600 && g.Ui.boolWalking; i++)
        {
            g.Step();
            seen.Add(g.Pers.Transform.Position.X);
        }
        // A personage that jumped to its goal would leave no sample near -20 or 0.
        Assert.Contains(seen, x => x > -20.2f && x < -19.8f);
        Assert.Contains(seen, x => x > -0.2f && x < 0.2f);
        Assert.Equal(new Vector3(20, g.Ui.yPersonage, 0), g.Pers.Transform.Position);
        Assert.Equal(0, Pose(g));
    }

    [Fact]
    public void A_cat_in_a_scene_pose_refuses_to_walk_until_the_pose_ends()
    {
        using var g = new HudGame();
        g.Ready();
        // A pose of 2 is neither standing nor walking; the same click is refused under it and
        // accepted once it is back to 0.
        g.Ui.persAnimator!.SetInteger("position", 2);
        g.ClickAt(-12, 1.5f);
        Assert.False(g.Ui.boolWalking);
        g.Ui.persAnimator.SetInteger("position", 0);
        g.ClickAt(-12, 1.5f);
        Assert.True(g.Ui.boolWalking);
    }

    [Fact]
    public void Move_pointer_right_refuses_a_walk_to_the_left_and_facing_follows_the_direction()
    {
        using var g = new HudGame();
        g.Ready();
        var xScale = g.Ui.xScale;
        g.Ui.movePointer = "right";
        g.ClickAt(-12, 1.5f);
        Assert.False(g.Ui.boolWalking);
        g.ClickAt(12, 1.5f);
        Assert.True(g.Ui.boolWalking);
        // For the cat xScale is the scale that faces left, so a walk to the right shows it
        // negated.
        Assert.Equal(-xScale, g.Pers.Transform.LocalScale.X);
        g.Ui.movePointer = "both";
        g.ClickAt(-14, 1.5f);
        Assert.Equal(xScale, g.Pers.Transform.LocalScale.X);
    }

    [Fact]
    public void The_painter_faces_left_at_start_with_his_scale_negated_and_shows_it_walking_right()
    {
        using var g = new HudGame();
        g.Ready();
        var painter = g.Engine.CreateObject("painter");
        painter.Tag = "painter";
        painter.Transform.LocalPosition = new Vector3(0, -3, 0);
        painter.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        painter.AddComponent<Animator>();
        g.Ui.persName = "painter";
        g.Ui.PersonageSet("painter");
        // PersonageSet turns 0.9 into -0.9 and keeps that in xScale as the left-facing scale.
        // Walking right negates it again, which gives 0.9.
        Assert.Equal(-0.9f, painter.Transform.LocalScale.X);
        Assert.Equal(-0.9f, g.Ui.xScale);
        g.Ui.PersonageStartMoving(true, new Vector2(10, 0));
        Assert.Equal(0.9f, painter.Transform.LocalScale.X);
        // The walk keeps the painter's own height of -3, not the 0 asked for.
        Assert.Equal(-3f, g.Ui.endPointPersonage.Y);
    }

    [Fact]
    public void A_walk_asked_for_in_the_first_second_moves_only_after_the_start_delay()
    {
        // Ready is left out on purpose, since the delay counts from the start of the scene: no
        // movement at 0.8 s, movement by 1.3 s.
        using var g = new HudGame();
        var x = g.Pers.Transform.Position.X;
        g.Ui.PersonageStartMoving(true, new Vector2(-10, 0));
        g.Run(0.8f);
        Assert.Equal(x, g.Pers.Transform.Position.X);
        g.Run(0.5f);
        Assert.True(g.Pers.Transform.Position.X < x);
    }

    [Fact]
    public void The_arrival_action_runs_while_the_walk_still_counts_as_going_on()
    {
        using var g = new HudGame();
        g.Ready();
        var box = g.Engine.CreateObject("box");
        var probe = box.AddComponent<ArrivalProbe>();
        probe.ui = g.Ui;
        g.Ui.go_item = box;
        g.Ui.actAfterPersMovindEnd = "lockOpen";
        g.Ui.PersonageStartMoving(true, new Vector2(-3, 0));
        g.Run(2);
        // A single true shows that the action ran once and before boolWalking was cleared. The
        // action's name is emptied afterwards, so a later walk does not repeat it.
        Assert.Equal([true], probe.walkingWhenOpened);
        Assert.False(g.Ui.boolWalking);
        Assert.Equal("", g.Ui.actAfterPersMovindEnd);
    }

    [Fact]
    public void The_butterfly_sways_between_minus_10_and_10_on_its_way()
    {
        using var g = new HudGame();
        g.Ready();
        var fly = g.Engine.CreateObject("butterfly");
        fly.AddComponent<Animator>();
        g.Ui.persName = "butterfly";
        g.Ui.PersonageSet("butterfly");
        g.Ui.speed = 12f;
        g.Ui.PersonageStartMoving(true, new Vector2(60, 0));
        Assert.Equal(20f, fly.Transform.LocalEulerAngles.Z);
        float low = 0, high = 0;
        for (var i = 0; i < 3000 && g.Ui.boolWalking; i++)
        {
            g.Step();
            // The sway is read from the end point's height, which moves up and down while the
            // butterfly flies on. The checks allow it to pass 10 by up to 0.2 before it turns.
            low = MathF.Min(low, g.Ui.endPointPersonage.Y);
            high = MathF.Max(high, g.Ui.endPointPersonage.Y);
        }
        Assert.InRange(high, 10f, 10.2f);
        Assert.InRange(low, -10.2f, -10f);
        Assert.Equal(60f, fly.Transform.Position.X);
    }

    /// <summary>
    /// Notes whether the walk was still on when it was opened. Its ui must be set before the walk
    /// arrives, because OnClickOpen reads it without a null check.
    /// </summary>
    public sealed class ArrivalProbe : Behaviour
    {
        public UserInterface? ui;
        public List<bool> walkingWhenOpened = new();
        public void OnClickOpen() => walkingWhenOpened.Add(ui!.boolWalking);
    }
}
