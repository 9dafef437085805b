/*
 * Plays the waterfall scene through simulated input and checks the fish, camera, branches, dragon
 * and buttons after stepped frames. A test builds a HudGame, usually calls Ready, then lets time
 * pass with Step (frames, sixty to a second) or Run (seconds) before it asserts. Tests that need a
 * hit at a known moment start from Calm, which stops the scene's own branches, and drop one with
 * BranchOnto; Lost builds on both to reach the stopped game. The small finders look behaviours up
 * in the engine afresh at each call, so they share no state between tests.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Scenes.RiverSea;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.RiverSea;

/// <summary>The waterfall played as a player plays it: the fish climbs, is steered, is hit, loses, tries again or skips.</summary>
public class WaterfallTests
{
    private static HudGame Waterfall(int seed = 1) => new("Waterfall", save: Saves.With("Waterfall", [], []), seed: seed);

    /// <summary>The waterfall with no branches of its own falling, for the tests that drop them where they must fall.</summary>
    private static HudGame Calm()
    {
        var g = Waterfall();
        // Cancels the calls the behaviour has scheduled so far, so a stray branch can't take a
        // life or change the pose in a test that counts hits.
        g.Engine.FindBehaviour<waterfallBranches>()!.CancelInvoke();
        return g;
    }

    private static waterfallFish Fish(HudGame g) => g.Engine.FindBehaviour<waterfallFish>()!;

    private static waterfallInit Camera(HudGame g) => g.Engine.FindBehaviour<waterfallInit>()!;

    /// <summary>
    /// Counts by ActiveInHierarchy, so a life hidden through its parent isn't counted either.
    /// </summary>
    private static int LivesShown(HudGame g) => Fish(g).go_lives.Count(l => l.ActiveInHierarchy);

    private static bool LoseButtonsShown(HudGame g) => g.Ui.go_repeat!.ActiveSelf && g.Ui.go_continue!.ActiveSelf;

    /// <summary>A branch falls from just above the fish straight onto it; frames pass until it has gone by.</summary>
    private static void BranchOnto(HudGame g)
    {
        var branches = g.Engine.FindBehaviour<waterfallBranches>()!;
        // The position is read at the moment of the call, so the branch starts above wherever
        // steering and climbing have brought the fish.
        var fish = Fish(g).Transform.Position;
        var copy = g.Engine.Instantiate(branches.branchList[0], fish + new Vector3(0f, 2f, 0f));
        copy.SetActive(true);
        // Twelve frames are 0.2 s, in which the fish climbs only about 0.4 units towards the
        // falling branch. Callers count this time into their own waits.
        g.Step(12);
    }

    /// <summary>The game asked for the scene, whether or not it is built yet.</summary>
    private static bool AskedFor(HudGame g, string scene) =>
        g.Engine.SceneName == scene || g.Log.Any(l => l.Contains($"cannot go to the scene \"{scene}\""));

    /// <summary>
    /// The fish climbs 2 units a second, so 5 s give 10. The camera is compared by how far it rose,
    /// not by its height, because the two start at different places.
    /// </summary>
    [Fact]
    public void The_fish_climbs_by_itself_and_the_camera_rises_with_it_keeping_it_in_view()
    {
        using var g = Waterfall();
        g.Ready();
        var fish = Fish(g).Transform;
        var camera = Camera(g).Transform;
        var (fish0, camera0) = (fish.Position.Y, camera.Position.Y);
        g.Run(5f);
        Assert.Equal(10f, fish.Position.Y - fish0, 0.2f);
        Assert.Equal(fish.Position.Y - fish0, camera.Position.Y - camera0, 0.1f);
    }

    [Fact]
    public void A_click_beside_the_fish_steers_it_at_once_sideways_only_and_the_climb_goes_on()
    {
        using var g = Waterfall();
        g.Ready();
        var fish = Fish(g).Transform;
        var start = fish.Position;
        // The point lies 4 units below the fish on purpose: a steer that followed the pointer's
        // height as well would drag the fish down and fail the loop that follows.
        g.Host.Input.Pointer = g.Driver.ScreenOf(new Vector2(start.X + 7f, start.Y - 4f));
        g.Host.Input.Primary = true;
        g.Step();
        // The press lasts a single frame, so the rest of the steer has to go on without the button
        // held.
        g.Host.Input.Primary = false;
        Assert.True(fish.Position.X > start.X, "the fish answers the press in the same frame");

        // Each frame's height becomes the floor for the next, so even a one-frame dip fails, which
        // a comparison of start and end alone would miss.
        var lowest = fish.Position.Y;
        for (var i = 0; i < 90; i++)
        {
            g.Step();
            Assert.True(fish.Position.Y >= lowest, "a steer never pulls the fish back down");
            lowest = fish.Position.Y;
        }
        Assert.Equal(start.X + 7f, fish.Position.X, 0.01f);
        // Ninety frames are 1.5 s, at 2 units a second a climb of 3. The tolerance takes in the
        // frame of the press itself, which adds about 0.03.
        Assert.Equal(start.Y + 1.5f * 2f, fish.Position.Y, 0.2f);
        Assert.False(g.Ui.boolWalking);
    }

    /// <summary>
    /// The animator's "position" is 1 while the hit shows and 0 otherwise. The first half checks
    /// that a steer leaves it at 0, the second that a steer which ends during a hit leaves it at 1.
    /// </summary>
    [Fact]
    public void Steering_neither_shows_the_hit_nor_ends_it()
    {
        using var g = Calm();
        g.Ready();
        var pose = Fish(g).GetComponent<Animator>()!;
        g.ClickAt(-11f, Fish(g).Transform.Position.Y);
        g.Run(1.05f);
        Assert.True(g.Ui.boolWalking, "a steer across the waterfall lasts more than a second");
        Assert.Equal(0, pose.GetInteger("position"));

        BranchOnto(g);
        g.ClickAt(Fish(g).Transform.Position.X + 3f, Fish(g).Transform.Position.Y);
        // Long enough for the 3-unit steer to finish, yet only about 1.7 s after the branch was
        // dropped, while the hit still shows. A wait of 3 s or more would see the pose go back to
        // 0 by itself.
        g.Run(1.5f);
        Assert.False(g.Ui.boolWalking);
        Assert.Equal(1, pose.GetInteger("position"));
    }

    /// <summary>
    /// Both clicks land beyond the walls, at 17 units from the middle, and the fish must stop
    /// between 10 and 12.5. The second steer goes from wall to wall, at least 20 units, so it gets
    /// 4 s instead of 3.
    /// </summary>
    [Fact]
    public void The_walls_keep_the_fish_on_the_waterfall()
    {
        using var g = Waterfall();
        g.Ready();
        var fish = Fish(g).Transform;
        g.ClickAt(-17f, fish.Position.Y);
        g.Run(3f);
        Assert.InRange(fish.Position.X, -12.5f, -10f);
        g.ClickAt(17f, fish.Position.Y);
        g.Run(4f);
        Assert.InRange(fish.Position.X, 10f, 12.5f);
    }

    [Fact]
    public void Three_hits_take_the_three_lives_and_the_fourth_stops_the_game_with_repeat_and_continue()
    {
        using var g = Calm();
        g.Ready();
        var fishAnimator = Fish(g).GetComponent<Animator>()!;
        for (var hit = 1; hit <= 3; hit++)
        {
            // Remembers how many sounds had been played, so the checks below look only at what
            // this hit added and not at the sounds of the hit before.
            var played = g.Host.Audio.Played.Count;
            BranchOnto(g);
            Assert.Equal(hit, Fish(g).counter);
            Assert.Equal(3 - hit, LivesShown(g));
            Assert.Equal(1, fishAnimator.GetInteger("position"));
            Assert.Contains(g.Host.Audio.Played.Skip(played), p => p.Clip == "sfx/branchHit");
            Assert.Contains(g.Host.Audio.Played.Skip(played), p => p.Clip == "sfx/lifeLost");
            Assert.False(LoseButtonsShown(g));
            Assert.Equal(1f, g.Engine.Clock.TimeScale);
            // Waits until the hit has worn off. Without this the next branch would fall in the
            // harmless time and the counter would not move.
            g.Run(3.1f);
            Assert.Equal(0, fishAnimator.GetInteger("position"));
        }
        BranchOnto(g);
        Assert.True(LoseButtonsShown(g));
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        var y = Fish(g).Transform.Position.Y;
        // With the time scale at 0, sixty frames must not move the fish at all, hence the exact
        // comparison.
        g.Step(60);
        Assert.Equal(y, Fish(g).Transform.Position.Y);
    }

    [Fact]
    public void A_branch_in_the_moments_after_a_hit_passes_harmlessly_and_the_fish_flickers()
    {
        using var g = Calm();
        g.Ready();
        BranchOnto(g);
        var alphas = new List<float>();
        // Half a second is sampled frame by frame, because the flicker swings between faint and
        // fully opaque and a single look could catch either.
        for (var i = 0; i < 30; i++)
        {
            g.Step();
            alphas.Add(Fish(g).GetComponent<CanvasGroup>()!.Alpha);
        }
        Assert.Contains(alphas, a => a < 0.5f);
        Assert.Contains(alphas, a => a == 1f);
        // This second branch comes about 0.7 s after the first was dropped, well inside the
        // harmless time, so the counter stays at 1 and two lives remain.
        BranchOnto(g);
        Assert.Equal(1, Fish(g).counter);
        Assert.Equal(2, LivesShown(g));
        g.Run(3f);
        Assert.Equal(1f, Fish(g).GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// A game already made ready and lost by four hits, with time stopped; the caller disposes it
    /// and must not expect time to pass until a button restarts it. The 4 s climb first lifts the
    /// fish about 8 units, so a later return to the foot can be told from never having left it.
    /// </summary>
    private static HudGame Lost()
    {
        var g = Calm();
        g.Ready();
        g.Run(4f);
        for (var hit = 0; hit < 4; hit++)
        {
            BranchOnto(g);
            g.Run(3.1f);
        }
        Assert.True(LoseButtonsShown(g));
        return g;
    }

    /// <summary>
    /// Closing the exit box must not set time running again while the loss is still on screen; only
    /// Repeat brings the time scale back to 1.
    /// </summary>
    [Fact]
    public void Answering_no_in_the_exit_box_after_a_loss_leaves_the_game_stopped_under_repeat_and_continue()
    {
        using var g = Lost();
        var y = Fish(g).Transform.Position.Y;
        g.Host.Input.PressEscape();
        g.Step();
        g.Click("btnExitNo");
        Assert.False(g.Ui.go_exitBox!.ActiveSelf);
        Assert.True(LoseButtonsShown(g));
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        g.Step(60);
        Assert.Equal(y, Fish(g).Transform.Position.Y);
        g.Click("Repeat");
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// The tag alone isn't enough, since an inactive object can carry it too; only active ones
    /// count as falling.
    /// </summary>
    private static List<GameObject> Falling(HudGame g) => g.Engine.FindAllWithTag("bullet").Where(b => b.ActiveInHierarchy).ToList();

    [Fact]
    public void Repeat_clears_the_branches_of_the_lost_try_and_new_ones_go_on_falling()
    {
        using var g = Waterfall();
        g.Ready();
        g.Run(3f);
        // Proves there is something to clear; otherwise the empty check after the click would pass
        // for nothing.
        Assert.NotEmpty(Falling(g));
        g.Click("overlayRepeat");
        Assert.Empty(Falling(g));
        g.Run(2f);
        Assert.NotEmpty(Falling(g));
    }

    [Theory]
    [InlineData("overlayContinue")]
    [InlineData("climb")]
    public void When_the_climb_ends_no_branch_falls_during_the_dragons_flight(string how)
    {
        using var g = Waterfall();
        g.Ready();
        g.Run(3f);
        g.Play(how == "climb" ? "climb" : "click " + how);
        g.Step();
        // Looks ten times, half a second apart, from just after the end to 4.5 s later, so a
        // branch let loose by a call still pending is noticed too.
        for (var i = 0; i < 10; i++)
        {
            Assert.Empty(Falling(g));
            g.Run(0.5f);
        }
    }

    /// <summary>
    /// Six seconds in, the fish is about 12 units up. The camera must still go on to yTop while the
    /// fish stays at the height where the skip left it.
    /// </summary>
    [Fact]
    public void A_skip_partway_carries_the_dragon_up_with_the_camera_to_the_top_from_where_it_flies_off_in_view()
    {
        using var g = Calm();
        g.Ready();
        g.Run(6f);
        var fish = Fish(g);
        var fishY = fish.Transform.Position.Y;
        g.Click("overlayContinue");
        var camera = Camera(g);
        var dragon = g.Engine.FindBehaviour<waterfallDragonFly>()!;
        // The dragon's body is in view from the moment of the skip until it has flown a good way off the top.
        var inView = new List<bool>();
        for (var i = 0; i < 240; i++)
        {
            // The body is drawn away from the dragon's own position, so its offset is added before
            // taking the place relative to the camera.
            var body = dragon.Transform.Position + dragon.bodyOffset - camera.Transform.Position;
            inView.Add(MathF.Abs(body.X) < 17.8f && MathF.Abs(body.Y) < 10f);
            g.Step();
        }
        Assert.Equal(camera.yTop, camera.Transform.Position.Y, 0.01f);
        Assert.Equal(fishY, fish.Transform.Position.Y, 0.1f);
        Assert.True(g.Find("audio").Transform.Find("rise")!.GameObject.GetComponent<AudioSource>()!.Pan >= SoundPlacement.EdgePan, "the dragon is heard off to the right where it flies");
        // Counts only the unbroken run from the first frame, so coming back into view later
        // doesn't help. The 150 frames asked for are 2.5 s of the 4 s watched.
        var seen = inView.TakeWhile(v => v).Count();
        Assert.True(seen >= 150, $"the dragon was in view for the first {seen} frames of 240");
    }

    [Fact]
    public void Repeat_after_a_lost_climb_starts_it_again_from_the_foot_with_three_lives()
    {
        using var g = Lost();
        var fish = Fish(g);
        g.Click("Repeat");
        Assert.False(LoseButtonsShown(g));
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.Equal(3, LivesShown(g));
        Assert.Equal(0, fish.counter);
        Assert.Equal(Camera(g).startPoint.Y, Camera(g).Transform.Position.Y, 0.2f);
        Assert.Equal(fish.startPoint.Y, fish.Transform.Position.Y, 0.2f);
        Assert.Equal(Camera(g).yPersStartPoint, fish.startPoint.Y);
        g.Play("expect noevent waterfall");

        // Measures a fresh 2 s, which must give 4 units to fish and camera alike: both have to
        // move again, not just be put back at the start.
        var (y, cam) = (fish.Transform.Position.Y, Camera(g).Transform.Position.Y);
        g.Run(2f);
        Assert.Equal(4f, fish.Transform.Position.Y - y, 0.2f);
        Assert.Equal(4f, Camera(g).Transform.Position.Y - cam, 0.2f);
        // One new hit must bring the counter to 1, not 5, and must not lose the game.
        BranchOnto(g);
        Assert.Equal(1, fish.counter);
        Assert.False(LoseButtonsShown(g));
    }

    [Theory]
    [InlineData("Continue")]
    [InlineData("overlayContinue")]
    public void Continue_ends_the_climb_as_the_top_does_the_dragon_flies_off_and_the_shore_is_asked_for(string button)
    {
        // Continue appears only after a loss, so that case starts from Lost, where time stands
        // still; the overlay's button is tried on a running climb. In both the time scale must end
        // at 1, or the dragon could not fly.
        using var g = button == "Continue" ? Lost() : Waterfall().Ready();
        g.Click(button);
        g.Play("expect event waterfall");
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.False(g.Find("Main Camera").Transform.Find("overlay")!.GameObject.ActiveSelf);
        Assert.True(g.Engine.FindBehaviour<waterfallDragonFly>()!.boolFly);
        Assert.True(g.Engine.FindBehaviour<waterfallDragonFly>()!.go_look!.ActiveInHierarchy);
        Assert.True(g.Ui.boolClickCollapse);
        g.Run(12f);
        Assert.True(AskedFor(g, "Sea"));
    }

    [Theory]
    [InlineData("wait 4", "splash")]
    [InlineData("click overlayContinue", "rise")]
    [InlineData("wait 1", "roar")]
    public void The_climb_is_heard(string script, string source)
    {
        using var g = Calm();
        g.Ready();
        var clip = g.Find("audio").Transform.Find(source)!.GameObject.GetComponent<AudioSource>()!.Clip;
        var played = g.Host.Audio.Played.Count;
        g.Play(script);
        // The roar may already have sounded while the scene was getting ready, so it is sought
        // from the first sound on; the others must come after the script starts.
        Assert.Contains(g.Host.Audio.Played.Skip(source == "roar" ? 0 : played), p => p.Clip == clip);
    }

    [Fact]
    public void The_overlays_repeat_starts_the_climb_over_at_any_time()
    {
        using var g = Calm();
        g.Ready();
        g.Run(3f);
        BranchOnto(g);
        g.Click("overlayRepeat");
        Assert.Equal(Fish(g).startPoint.Y, Fish(g).Transform.Position.Y, 0.2f);
        Assert.Equal(Camera(g).startPoint.Y, Camera(g).Transform.Position.Y, 0.2f);
        Assert.Equal(3, LivesShown(g));
    }

    [Fact]
    public void Reaching_the_top_stops_the_camera_records_the_climb_and_the_dragon_takes_the_game_back_to_the_shore()
    {
        using var g = Waterfall();
        g.Ready();
        g.Play("climb\nexpect event waterfall");
        Assert.True(Fish(g).boolTop);
        Assert.True(Camera(g).boolTop);
        var camera = Camera(g).Transform.Position;
        g.Run(1f);
        // Compared exactly, as a camera that has reached the top must not drift at all.
        Assert.Equal(camera, Camera(g).Transform.Position);
        g.Run(10f);
        Assert.True(AskedFor(g, "Sea"));
    }

    [Fact]
    public void The_overlays_buttons_stand_apart_so_a_click_reaches_the_one_under_it()
    {
        using var g = Calm();
        g.Ready();
        var boxes = new[] { "overlayRepeat", "overlayContinue", "btnHelp" }
            .Select(n => g.Find(n).GetComponent<BoxCollider2D>()!.Bounds).ToList();
        // Skipping i + 1 compares each pair once and no box with itself: for three boxes 0-1, 0-2
        // and 1-2.
        foreach (var (a, i) in boxes.Select((b, i) => (b, i)))
            foreach (var b in boxes.Skip(i + 1))
                Assert.False(a.Overlaps(b), $"{a} overlaps {b}");
    }

    [Fact]
    public void The_help_stars_point_at_the_fish_and_at_the_skip()
    {
        using var g = Calm();
        g.Ready();
        g.Click("btnHelp");
        Assert.Equal(["starFish", "starSkip"], g.Ui.help_stars.Where(s => s.ActiveInHierarchy).Select(s => s.Name).Order());
        Assert.Equal(Fish(g).Transform, g.Find("starFish").Transform.Parent);
    }

    /// <summary>
    /// The number of root objects is taken once the scene has started and must be the same 24 s
    /// later, so falling branches can't pile up as new objects.
    /// </summary>
    [Fact]
    public void The_branches_are_made_as_the_scene_starts_and_fall_again_and_again()
    {
        using var g = Waterfall();
        g.Step(2);
        var objects = g.Engine.Roots.Count;
        g.Run(24f);
        Assert.True(g.Engine.FindAllWithTag("bullet").Count > 0);
        Assert.Equal(objects, g.Engine.Roots.Count);
    }

    [Fact]
    public void A_branch_is_seldom_the_one_that_fell_just_before_it()
    {
        using var g = Waterfall();
        var branches = g.Engine.FindBehaviour<waterfallBranches>()!;
        var kinds = new List<int>();
        for (var i = 0; i < 300; i++)
        {
            branches.GetNext();
            kinds.Add(branches.branchLastI);
        }
        // Pairs each draw with the next: 300 draws make 299 pairs. One in sixteen is about 19
        // repeats and one in four about 75, so the range of 5 to 45 tells the two apart.
        var repeats = kinds.Zip(kinds.Skip(1)).Count(p => p.First == p.Second);
        // Drawn again after a repeat, one branch in sixteen follows its own kind; unchecked it would be one in four.
        Assert.Equal(4, branches.branchList.Count);
        Assert.InRange(repeats, 5, 45);
        Assert.Equal([0, 1, 2, 3], kinds.Distinct().Order());
    }

    /// <summary>
    /// The engine's own seed differs between the two runs (1 and 2) while --seed stays 7, so equal
    /// branches show that the option decides them. Prepare has to come before the scene is loaded
    /// for that.
    /// </summary>
    [Fact]
    public void Climbs_started_with_the_same_seed_drop_the_same_branches()
    {
        List<float> Branches(int engineSeed)
        {
            using var g = new HudGame("MenuMain", seed: engineSeed);
            GameSetup.Prepare(g.Engine, CommandLine.Parse(["--seed", "7"]));
            g.Gm.LoadScene("Waterfall");
            g.Run(10f);
            return g.Engine.FindAllWithTag("bullet").Select(b => b.Transform.Position.X).ToList();
        }
        var first = Branches(1);
        // Without a least number, two empty lists would compare as equal.
        Assert.True(first.Count >= 5);
        Assert.Equal(first, Branches(2));
    }

    [Fact]
    public void A_launch_resumes_the_climb_from_its_start()
    {
        using var g = new MenuGame(Saves.With("Waterfall", [], []));
        g.Click("btnPlay");
        // The change of scene takes some frames, so it is awaited for at most 60; if it never
        // comes, the scene name check below fails instead of the loop hanging.
        for (var i = 0; i < 60 && g.Engine.SceneName != "Waterfall"; i++) g.Host.Step();
        g.Host.Step(2);
        Assert.Equal("Waterfall", g.Engine.SceneName);
        var fish = g.Engine.FindBehaviour<waterfallFish>()!;
        Assert.Equal(3, fish.go_lives.Count(l => l.ActiveInHierarchy));
        Assert.Equal(-25f, fish.Transform.Position.Y, 0.2f);
        Assert.Equal("fish", g.Engine.FindBehaviour<PaintersCat.Hud.UserInterface>()!.persName);
    }
}
