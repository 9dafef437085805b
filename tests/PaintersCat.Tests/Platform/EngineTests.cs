using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Tests.Platform;

/// <summary>Late starts, tag searches, copies placed under a parent and the bound on fixed steps.</summary>
public class EngineTests
{
    private const string Scene = """
        { "objects": [
          { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
          { "name": "late", "components": [ { "type": "Probe", "enabled": false }, { "type": "FrameCounter", "enabled": false } ] }
        ] }
        """;

    private const string Petal = """{ "name": "petal", "children": [ { "name": "stem", "position": [0, -1] } ] }""";

    private const string Watcher = """{ "name": "watcher", "components": [ { "type": "ParentAtCreation" }, { "type": "Probe" } ] }""";

    private static World WithContent() =>
        new(new ScratchContent((SceneLoader.SceneFile("Late"), Scene), ("templates/Petal.json", Petal), ("templates/Watcher.json", Watcher)).Root);

    public static TheoryData<string> WhenDisabled => new() { "before its first frame", "after some frames", "in the scene file" };

    [Theory]
    [MemberData(nameof(WhenDisabled))]
    public void A_behaviour_enabled_after_its_object_started_gets_its_start_and_then_its_frames(string when)
    {
        var w = WithContent();
        Probe probe;
        FrameCounter counter;
        if (when == "in the scene file")
        {
            w.Engine.LoadSceneNow("Late");
            probe = w.Engine.Find("late")!.GetComponent<Probe>()!;
            counter = w.Engine.Find("late")!.GetComponent<FrameCounter>()!;
        }
        else
        {
            var o = w.Make("o");
            probe = o.AddComponent<Probe>();
            counter = o.AddComponent<FrameCounter>();
            if (when == "after some frames") w.Step(2);
            probe.Enabled = false;
            counter.Enabled = false;
        }
        var (framesBefore, fixedBefore) = (counter.frames, counter.fixedSteps);
        w.Step(3);
        Assert.Equal((framesBefore, fixedBefore), (counter.frames, counter.fixedSteps));
        if (when != "after some frames") Assert.DoesNotContain("start", probe.log);

        probe.Enabled = true;
        counter.Enabled = true;
        Assert.Equal("activated", probe.log[^1]);
        w.Step();
        Assert.Equal(1, probe.log.Count(e => e == "start"));
        Assert.Equal(framesBefore + 1, counter.frames);
        w.Step();
        Assert.Equal(framesBefore + 2, counter.frames);
    }

    [Fact]
    public void Searching_by_tag_looks_into_children_at_every_depth_but_not_into_inactive_branches()
    {
        var w = new World();
        var hud = w.Make("hud");
        var click = w.Make("click", parent: hud);
        click.Tag = "audio";
        var deep = w.Make("deep", parent: w.Make("box", parent: hud));
        deep.Tag = "audio";
        var asleep = w.Make("asleep");
        asleep.SetActive(false);
        w.Make("hidden", parent: asleep).Tag = "audio";

        Assert.Equal([click, deep], w.Engine.FindAllWithTag("audio"));
        Assert.Same(click, w.Engine.FindWithTag("audio"));
        click.SetActive(false);
        Assert.Same(deep, w.Engine.FindWithTag("audio"));
    }

    [Fact]
    public void A_copy_made_with_a_parent_hangs_under_it_at_the_world_position_asked_for()
    {
        var w = WithContent();
        var holder = w.Make("holder", 10, 0);
        holder.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var copy = w.Engine.Instantiate(w.Engine.Scenes.Template("Petal"), new Vector3(3, 4, 0), holder.Transform);

        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Contains(copy.Transform, holder.Transform.ToList());
        Assert.DoesNotContain(copy, w.Engine.Roots);
        Assert.Equal(3f, copy.Transform.Position.X, 3);
        Assert.Equal(4f, copy.Transform.Position.Y, 3);
        Assert.Same(copy, w.Engine.Find("holder")!.Transform.Find("petal")!.GameObject);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void A_copy_made_with_a_parent_is_under_it_already_when_its_behaviours_are_created()
    {
        var w = WithContent();
        var holder = w.Make("holder", 4, 0);
        var copy = w.Engine.Instantiate(w.Engine.Scenes.Template("Watcher"), new Vector3(5, 1, 0), holder.Transform);
        var watcher = copy.GetComponent<ParentAtCreation>()!;
        Assert.Same(holder.Transform, watcher.parent);
        Assert.Equal(5f, watcher.x, 3);
    }

    [Fact]
    public void A_copy_made_under_an_inactive_parent_stays_asleep_until_the_parent_wakes()
    {
        var w = WithContent();
        var holder = w.Make("holder");
        holder.SetActive(false);
        var copy = w.Engine.Instantiate(w.Engine.Scenes.Template("Watcher"), Vector3.Zero, holder.Transform);
        var probe = copy.GetComponent<Probe>()!;
        w.Step();
        Assert.Empty(probe.log);
        holder.SetActive(true);
        w.Step();
        Assert.Equal(["created", "activated", "start"], probe.log);
    }

    [Fact]
    public void A_long_frame_runs_at_most_eight_fixed_steps_and_forgets_the_rest()
    {
        var w = new World(frameSeconds: 10f);
        w.Engine.Clock.FixedDeltaTime = 0.25f;
        var counter = w.Make("o").AddComponent<FrameCounter>();
        w.Step();
        Assert.Equal(8, counter.fixedSteps);
        w.Host.FrameSeconds = 0.25f;
        w.Step();
        Assert.Equal(9, counter.fixedSteps);
    }

    [Fact]
    public void What_a_short_frame_leaves_over_counts_towards_the_next_fixed_step()
    {
        var w = new World(frameSeconds: 0.375f);
        w.Engine.Clock.FixedDeltaTime = 0.25f;
        var counter = w.Make("o").AddComponent<FrameCounter>();
        w.Step();
        Assert.Equal(1, counter.fixedSteps);
        w.Step();
        Assert.Equal(3, counter.fixedSteps);
    }
}

/// <summary>Notes where its object hangs and stands at the moment it is created.</summary>
public sealed class ParentAtCreation : Behaviour
{
    public Transform? parent;
    public float x;

    public override void OnCreated()
    {
        parent = Transform.Parent;
        x = Transform.Position.X;
    }
}
