/*
 * Plays the moving scenery of two small scenes frame by frame and compares positions, alphas,
 * animator values and sounds with worked-out numbers. Each test builds and disposes its own
 * HudGame, so no state passes between tests. Those that walk a character or click a lamp call
 * Ready first, while the cloud, idle cat and grass tests read the scene as soon as it is built.
 * Time advances only through the game's steps, which is why distances can be predicted from Frame.
 */
using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>Parallax layers, clouds, the idle cat, lamps, animation speeds, the way banner and the spring.</summary>
public class AmbientMotionTests
{
    private const float Frame = 1f / 60f;

    private static float X(HudGame g, string name) => g.Find(name).Transform.Position.X;

    /// <summary>
    /// The frames per step follow from the speed: at 2.4 the walker covers 0.04 a frame and passes
    /// 0.1 on the third (0.12), while at 8 it covers 0.133 and passes it on each frame. The
    /// negative target checks that the layers change direction with the walker.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 12f, 3)]
    [InlineData(8f, 12f, 1)]
    [InlineData(8f, -12f, 1)]
    public void The_layers_drift_with_the_walker_a_fixed_step_at_a_time_once_its_move_passes_a_tenth(float speed, float toX, int framesPerStep)
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        g.Ui.speed = speed;
        g.Ui.PersonageStartMoving(true, new Vector2(toX, g.Ui.yPersonage));
        var moved = new List<int>();
        for (var frame = 0; frame < 30; frame++)
        {
            // Positions are taken before the step, so each difference belongs to a single frame.
            var (near, far) = (X(g, "Parallax1"), X(g, "Parallax2"));
            g.Step();
            var (dNear, dFar) = (X(g, "Parallax1") - near, X(g, "Parallax2") - far);
            // Both layers must rest on the same frames; a far layer moving alone fails here.
            if (dNear == 0f) { Assert.Equal(0f, dFar); continue; }
            moved.Add(frame);
            // One step is 1.2 / 60 = 0.02 for the near layer and 1.8 / 60 = 0.03 for the far one,
            // whatever the walker's speed.
            Assert.Equal(MathF.Sign(toX) * Frame * 1.2f, dNear, 4);
            Assert.Equal(MathF.Sign(toX) * Frame * 1.8f, dFar, 4);
        }
        // One step may be lost at the edges of the 30 frames: a step each third frame needs at
        // least 30 / 3 - 1 = 9, a step each frame at least 29.
        Assert.True(moved.Count >= 30 / framesPerStep - 1);
        Assert.All(moved.Zip(moved.Skip(1), (a, b) => b - a), gap => Assert.Equal(framesPerStep, gap));
    }

    [Fact]
    public void A_walker_moved_while_standing_drags_no_layer_and_its_first_walking_step_is_one_step_only()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        var near = X(g, "Parallax1");
        // The walker is shifted 3 units without a walk. If that distance were saved up, the layers
        // would jump when the walk begins, but the first walking frame may add just 0.02.
        g.Pers.Transform.Position += new Vector3(3f, 0f, 0f);
        g.Step(10);
        Assert.Equal(near, X(g, "Parallax1"));
        g.Ui.PersonageStartMoving(true, new Vector2(12f, g.Ui.yPersonage));
        g.Step();
        Assert.Equal(near + Frame * 1.2f, X(g, "Parallax1"), 4);
    }

    [Fact]
    public void Behind_the_following_camera_the_layers_drift_after_it_at_their_own_rates_keeping_height_and_depth()
    {
        using var g = new HudGame("ComponentsPainterTest");
        g.Ready();
        var camera = g.Engine.MainCamera!.Transform;
        var near = g.Find("Parallax1").Transform.Position;
        var far = g.Find("Parallax2").Transform.Position;
        var cameraX = camera.Position.X;
        g.ClickAt(15f, -5f);
        g.Run(2f);
        var cameraMoved = camera.Position.X - cameraX;
        var nearMoved = X(g, "Parallax1") - near.X;
        var farMoved = X(g, "Parallax2") - far.X;
        Assert.True(cameraMoved > 5f, $"the camera should follow the painter, it moved {cameraMoved}");
        // The limits are time multiplied by rate: 2 seconds at 1 unit and at 2 units, with a small
        // allowance for rounding.
        Assert.True(nearMoved > 0f && nearMoved <= 2f * 1f + 1e-3f, $"the near layer drifts at up to 1 unit a second, it moved {nearMoved}");
        Assert.True(farMoved > nearMoved && farMoved <= 2f * 2f + 1e-3f, $"the far layer drifts at up to 2 units a second, it moved {farMoved}");
        Assert.Equal((near.Y, near.Z), (g.Find("Parallax1").Transform.Position.Y, g.Find("Parallax1").Transform.Position.Z));
        Assert.Equal((far.Y, far.Z), (g.Find("Parallax2").Transform.Position.Y, g.Find("Parallax2").Transform.Position.Z));

        // Six more seconds let the painter arrive and the camera settle, so the last second must
        // show both at rest.
        g.Run(6f);
        var (restNear, restCamera) = (X(g, "Parallax1"), camera.Position.X);
        g.Run(1f);
        Assert.Equal(restCamera, camera.Position.X, 3);
        Assert.Equal(restNear, X(g, "Parallax1"), 3);
    }

    [Fact]
    public void A_cloud_placed_past_its_end_starts_over_at_once_and_a_cloud_in_view_makes_its_first_pass_from_where_it_is()
    {
        using var g = new HudGame("ComponentsTest");
        var restarted = g.Find("cloud2");
        var late = restarted.GetComponent<Clouds>()!;
        // The cloud has already restarted when the scene is built, so it may be only a little past
        // its start, with no more than one fade step of alpha.
        Assert.InRange(restarted.Transform.Position.X, late.coorXStart, late.coorXStart + 0.1f);
        Assert.Contains(restarted.Transform.Position.Y, new[] { 6f, 7f, 8f });
        Assert.Equal(0, late.intStage);
        Assert.True(restarted.GetComponent<SpriteRenderer>()!.Color.A <= Clouds.FadeStep + 1e-5f);

        var first = g.Find("cloud1");
        var cloud = first.GetComponent<Clouds>()!;
        var height = first.Transform.Position.Y;
        // This cloud keeps its placed X near -6, yet its height is still drawn from its list.
        Assert.InRange(first.Transform.Position.X, -6f, -5.9f);
        Assert.Contains(height, new[] { 5.5f, 6.5f, 7.5f });
        Assert.Equal(new Vector3(cloud.coorXEnd, height, 0f), cloud.endPoint);

        g.Run(0.6f);
        Assert.Equal(1f, first.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(1, cloud.intStage);

        // Putting the cloud at its end forces a restart without waiting for the crossing. The end
        // point must keep the height of the first pass.
        first.Transform.Position = first.Transform.Position with { X = cloud.coorXEnd };
        g.Step(2);
        Assert.InRange(first.Transform.Position.X, cloud.coorXStart, cloud.coorXStart + 0.1f);
        Assert.Equal(0, cloud.intStage);
        Assert.Equal(height, cloud.endPoint.Y);
    }

    [Fact]
    public void A_cloud_never_draws_the_first_entry_of_a_list()
    {
        using var g = new HudGame("ComponentsTest");
        var cloud = g.Find("cloud1").GetComponent<Clouds>()!;
        // With 300 draws, missing one of the three allowed values by chance is next to impossible
        // if they are drawn evenly. A list of one entry has nothing else to offer, so that entry
        // is returned.
        var drawn = Enumerable.Range(0, 300).Select(_ => cloud.getNewVal([4f, 8f, 12f, 16f])).ToHashSet();
        Assert.Equal([8f, 12f, 16f], drawn.Order());
        Assert.Equal(5f, cloud.getNewVal([5f]));
    }

    [Fact]
    public void The_idle_cat_waits_while_a_pose_plays_then_strikes_its_poses_in_order_at_one_whole_interval()
    {
        using var g = new HudGame("ComponentsTest");
        var cat = g.Find("sleepyCat").GetComponent<Cat>()!;
        var animator = g.Find("sleepyCat").GetComponent<Animator>()!;
        // A pose other than 0 counts as still playing, so even 30 seconds must not advance the
        // cat's index.
        animator.SetInteger("position", 5);
        g.Run(30f);
        Assert.Equal(5, animator.GetInteger("position"));
        Assert.Equal(0, cat.indexCount);

        animator.SetInteger("position", 0);
        var starts = new List<(float Time, int Pose)>();
        var last = 0;
        for (var i = 0; i < 60 * 60; i++)
        {
            g.Step();
            var now = animator.GetInteger("position");
            // Only a change from 0 to a pose is a start; later frames of the same pose are not
            // counted again.
            if (last == 0 && now != 0) starts.Add((g.Engine.Clock.Time, now));
            last = now;
        }
        // Over 60 seconds, even the longest interval of 14 leaves room for four starts.
        Assert.True(starts.Count >= 4);
        Assert.Equal(cat.list.Take(starts.Count), starts.Select(s => s.Pose));
        Assert.True(cat.list == cat.list1 || cat.list == cat.list2);
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b.Time - a.Time).ToList();
        // The interval is not known beforehand, so it is taken from the first gap, and the other
        // gaps must agree with it to one decimal.
        var interval = MathF.Round(gaps[0]);
        Assert.InRange(interval, 8f, 14f);
        Assert.All(gaps, gap => Assert.Equal(interval, gap, 1));
    }

    /// <summary>
    /// The test sets 33 and never resets it, so the return to 0 within 1.7 seconds has to come from
    /// the game.
    /// </summary>
    [Fact]
    public void The_meowing_pose_meows_and_hands_the_cat_back_to_sitting()
    {
        using var g = new HudGame("ComponentsTest");
        var animator = g.Find("sleepyCat").GetComponent<Animator>()!;
        animator.SetInteger("position", 33);
        g.Run(0.5f);
        Assert.Contains(g.Host.Audio.Played, p => p.Clip == "sfx/meow");
        g.Run(1.2f);
        Assert.Equal(0, animator.GetInteger("position"));
    }

    [Fact]
    public void A_click_on_any_lamp_flips_its_light_without_a_walk_and_the_lamp_with_the_switch_starts_dark()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        // A lamp's light is its first child, so reordering the children in the scene would break
        // this test.
        var light1 = g.Find("lamp1").Transform.GetChild(0).GameObject;
        var light2 = g.Find("lamp2").Transform.GetChild(0).GameObject;
        Assert.False(light1.ActiveSelf);
        Assert.True(light2.ActiveSelf);
        g.Click("lamp2");
        Assert.False(light2.ActiveSelf);
        Assert.False(g.Ui.boolWalking);
        g.Click("lamp2");
        Assert.True(light2.ActiveSelf);
        g.Click("lamp1");
        Assert.True(light1.ActiveSelf);
        Assert.False(g.Ui.boolWalking);
    }

    /// <summary>
    /// The speed is the blade's number divided by ten, so grass4 plays at 0.4 and grass9 at 0.9.
    /// Alpha is checked apart from the colour because only the alpha is taken from the parent.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Grass_sways_at_its_fixed_speed_and_shows_through_at_the_parents_alpha(int n)
    {
        using var g = new HudGame("ComponentsTest");
        var blade = g.Find($"grass{n}");
        Assert.Equal(n / 10f, blade.GetComponent<Animator>()!.Speed, 5);
        var color = blade.GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal(0.6f, color.A, 5);
        Assert.True(Color.TryParseHex("#7A8B5A", out var drawn));
        Assert.Equal((drawn.R, drawn.G, drawn.B), (color.R, color.G, color.B));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_way_banner_fades_once_over_a_hundred_frames_after_the_walker_passes(bool walkerTagged)
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        // Without the feet's collider the walker still passes, but the banner must stay at full
        // alpha.
        if (!walkerTagged) g.Find("catFeet").GetComponent<Collider2D>()!.Enabled = false;
        var banner = g.Find("wayBanner").GetComponent<CanvasGroup>()!;
        g.ClickAt(8f, -5f);
        // Waits at most 120 frames for the fade to begin; with the collider off, all 120 go by
        // without a change.
        var frames = 0;
        while (banner.Alpha == 1f && frames++ < 120) g.Step();
        if (!walkerTagged)
        {
            g.Run(2f);
            Assert.Equal(1f, banner.Alpha);
            return;
        }
        var before = banner.Alpha;
        g.Step();
        Assert.Equal(before - 0.01f, banner.Alpha, 4);
        // At 0.01 a frame, 100 more steps are enough to finish the fade, and the alpha must stop
        // at exactly 0. The second pass then shows that it does not start again.
        g.Step(100);
        Assert.Equal(0f, banner.Alpha);
        g.ClickAt(-2f, -5f);
        g.Run(2f);
        g.ClickAt(8f, -5f);
        g.Run(2f);
        Assert.Equal(0f, banner.Alpha);
    }

    [Fact]
    public void The_spring_babbles_while_the_cat_stands_in_it_and_falls_silent_when_it_leaves_whatever_else_drops_in()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        var water = g.Find("audioSpring").GetComponent<AudioSource>()!;
        var stone = g.Engine.CreateObject("stone");
        stone.AddComponent<BoxCollider2D>();
        stone.AddComponent<PhysicsBody>();
        // Places the stone directly and runs three frames so that the physics can notice where it
        // is. At -4 it lies in the spring, at -10 outside.
        void Throw(float x)
        {
            stone.Transform.Position = new Vector3(x, -5f, 0f);
            g.Step(3);
        }
        Throw(-4f);
        Assert.False(water.IsPlaying);
        Throw(-10f);
        g.ClickAt(-4f, -5f);
        g.Run(2f);
        Assert.True(water.IsPlaying);
        // The stone enters and leaves while the cat stands in the water, and its leaving must not
        // stop the sound.
        Throw(-4f);
        Throw(-10f);
        Assert.True(water.IsPlaying);
        g.ClickAt(6f, -5f);
        g.Run(2f);
        Assert.False(water.IsPlaying);
    }
}
