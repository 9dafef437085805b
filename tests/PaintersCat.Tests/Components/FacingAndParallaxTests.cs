/*
 * Checks which way the painter faces and how far the background layers drift. The facing tests run
 * a whole game scene, start a walk through the HUD or by a click, and read the sign of the
 * painter's horizontal scale: 1 after turning right, -1 at rest and to the left. The layer test
 * uses a bare world instead, where StepMover pushes the object that carries ParallaxOnCamera by a
 * known amount, so each layer's drift can be worked out by hand.
 */
using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Platform;
using PaintersCat.Tests.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>The painter faces where he walks; the camera's far layers drift after it, either way.</summary>
public class FacingAndParallaxTests
{
    [Theory]
    [InlineData("right", 1f)]
    [InlineData("left", -1f)]
    [InlineData("straight down", -1f)]
    public void The_painter_turns_toward_where_he_walks(string way, float scaleX)
    {
        using var g = new HudGame("ComponentsPainterTest");
        g.Ready();
        var painter = g.Pers.Transform;
        Assert.Equal(-1f, painter.LocalScale.X);
        var x = painter.Position.X;
        // Targets are offsets from the painter's own x. The straight-down case has no sideways
        // part, so he must keep the -1 he started with.
        if (way == "right") g.Ui.PersonageStartMoving(true, new Vector2(x + 12f, 0));
        else if (way == "left") g.Ui.PersonageStartMoving(true, new Vector2(x - 12f, 0));
        else g.Ui.PersonageStartMoving(true, new Vector2(x, -9f));
        // No step runs between the order to walk and this check, so the turn has to happen inside
        // the call itself.
        Assert.Equal(scaleX, painter.LocalScale.X);
        Assert.Equal(1, g.Ui.persAnimator!.GetInteger("position"));
    }

    [Fact]
    public void Walking_right_then_back_left_the_painter_turns_round_each_time()
    {
        using var g = new HudGame("ComponentsPainterTest");
        g.Ready();
        var painter = g.Pers.Transform;
        g.ClickAt(painter.Position.X + 14f, -6f);
        g.Run(0.5f);
        Assert.Equal(1f, painter.LocalScale.X);
        // The position is read again after the half second of walking, so this target lies to the
        // left of where he is now.
        g.ClickAt(painter.Position.X - 14f, -6f);
        g.Run(0.5f);
        Assert.Equal(-1f, painter.LocalScale.X);
    }

    /// <summary>A camera moved by a fixed amount each physics step, with the two layers behind it.</summary>
    [Theory]
    [InlineData(0.5f, 0.02f, 0.04f)]
    [InlineData(-0.5f, -0.02f, -0.04f)]
    [InlineData(0.03f, 0.02f, 0.03f)]
    [InlineData(-0.01f, -0.01f, -0.01f)]
    [InlineData(0f, 0f, 0f)]
    public void The_layers_follow_the_camera_by_up_to_their_rate_and_never_further_than_it_went(float cameraStep, float nearStep, float farStep)
    {
        // A frame as long as one physics step makes ten frames ten physics steps, which the
        // expected distances below count on.
        var w = new World(frameSeconds: Clock.DefaultFixedStep);
        var near = w.Make("Parallax1", 3, 1);
        var far = w.Make("Parallax2", -2, 4);
        near.Transform.LocalPosition = new Vector3(3, 1, 5);
        var rig = w.Make("rig");
        rig.AddComponent<ParallaxOnCamera>();
        rig.AddComponent<StepMover>().step = cameraStep;
        // The starting positions are read after a first step, which keeps start-up out of the
        // measured distance.
        w.Step();
        var (n0, f0) = (near.Transform.Position, far.Transform.Position);
        w.Step(10);
        // With the camera going 0.03 a step, the near layer is held to its 0.02 and moves 0.2 in
        // ten steps, while the far one, allowed 0.04, keeps up and moves 0.3.
        Assert.Equal(n0.X + 10 * nearStep, near.Transform.Position.X, 3);
        Assert.Equal(f0.X + 10 * farStep, far.Transform.Position.X, 3);
        Assert.Equal((1f, 5f), (near.Transform.Position.Y, near.Transform.Position.Z));
        Assert.Equal((4f, 0f), (far.Transform.Position.Y, far.Transform.Position.Z));
    }
}

/// <summary>Moves its object along x by a fixed amount every physics step, before the layers look.</summary>
public sealed class StepMover : Behaviour
{
    public float step;
    public override void OnFixedStep() => Transform.Translate(step, 0f);
}
