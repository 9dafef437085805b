using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

public class LifecycleTests
{
    [Fact]
    public void Created_and_activated_come_at_once_and_start_runs_before_the_first_frame()
    {
        var w = new World();
        var p = w.Make("a").AddComponent<Probe>();
        Assert.Equal(["created", "activated"], p.log);
        var counter = p.GameObject.AddComponent<FrameCounter>();
        w.Step();
        Assert.Equal(["created", "activated", "start"], p.log);
        Assert.Equal(1, counter.frames);
    }

    [Fact]
    public void Start_order_puts_a_lower_order_first_whatever_the_creation_order()
    {
        var w = new World();
        var shared = new List<string>();
        foreach (var (label, order) in new[] { ("scene", 0), ("late", 5), ("hud", -100), ("other", 0) })
        {
            var p = w.Make(label).AddComponent<Probe>();
            p.log = shared;
            p.label = label;
            p.order = order;
        }
        shared.Clear();
        w.Step();
        Assert.Equal(["hud.start", "scene.start", "other.start", "late.start"], shared);
    }

    [Fact]
    public void Inactive_objects_get_nothing_until_activated_and_their_children_follow_the_hierarchy()
    {
        var w = new World();
        var parent = w.Make("parent");
        parent.SetActive(false);
        var child = w.Make("child", parent: parent);
        var p = child.AddComponent<Probe>();
        var counter = child.AddComponent<FrameCounter>();
        w.Step(3);
        Assert.Empty(p.log);
        Assert.Equal(0, counter.frames);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        w.Step();
        Assert.Equal(["created", "activated", "start"], p.log);
        Assert.Equal(1, counter.frames);

        parent.SetActive(false);
        w.Step();
        Assert.Equal("deactivated", p.log[^1]);
        Assert.Equal(1, counter.frames);
        Assert.Null(w.Engine.Find("child"));
    }

    [Fact]
    public void Reparenting_keeps_local_values_unless_asked_to_keep_the_world_position()
    {
        var w = new World();
        var a = w.Make("a", 10, 0);
        var b = w.Make("b", -5, 2);
        var c = w.Make("c", 1, 1, parent: a);
        Assert.Equal(11f, c.Transform.Position.X);
        c.Transform.SetParent(b.Transform);
        Assert.Equal(1f, c.Transform.LocalPosition.X);
        Assert.Equal(-4f, c.Transform.Position.X);
        c.Transform.SetParent(a.Transform, keepWorld: true);
        Assert.Equal(-4f, c.Transform.Position.X, 4);
        Assert.Equal(-14f, c.Transform.LocalPosition.X, 4);
        Assert.Same(c.Transform, a.Transform.GetChild(0));
    }

    [Fact]
    public void A_turned_child_of_a_mirrored_parent_turns_the_other_way_and_sits_mirrored()
    {
        var w = new World();
        var body = w.Make("body", 2, 0);
        var head = w.Make("head", 1, 0, parent: body);
        head.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 30);
        Assert.Equal(30f, head.Transform.WorldRotationZ);
        Assert.Equal(3f, head.Transform.Position.X, 4);
        body.Transform.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        Assert.Equal(-30f, head.Transform.WorldRotationZ);
        Assert.Equal(1f, head.Transform.Position.X, 4);
        head.Transform.EulerAngles = new System.Numerics.Vector3(0, 0, -10);
        Assert.Equal(10f, head.Transform.LocalEulerAngles.Z, 4);
    }

    [Fact]
    public void Destroying_takes_effect_at_the_end_of_the_frame()
    {
        var w = new World();
        var victim = w.Make("victim");
        var counter = victim.AddComponent<FrameCounter>();
        var killer = w.Make("killer").AddComponent<Killer>();
        killer.target = victim;
        w.Step();
        Assert.True(killer.sawTargetAfterDestroy);
        Assert.True(victim.IsDestroyed);
        Assert.Null(w.Engine.Find("victim"));
        w.Step();
        Assert.True(counter.frames <= 1);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_alone()
    {
        var w = new World();
        var o = w.Make("o");
        var counter = o.AddComponent<FrameCounter>();
        var probe = o.AddComponent<Probe>();
        w.Step();
        w.Engine.Destroy(counter);
        Assert.NotNull(o.GetComponent<FrameCounter>());
        w.Step();
        Assert.Null(o.GetComponent<FrameCounter>());
        Assert.DoesNotContain("deactivated", probe.log);
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void Find_by_tag_sees_only_active_objects()
    {
        var w = new World();
        var a = w.Make("a");
        a.Tag = "light";
        var b = w.Make("b");
        b.Tag = "light";
        b.SetActive(false);
        Assert.Same(a, w.Engine.FindWithTag("light"));
        Assert.Equal([a], w.Engine.FindAllWithTag("light"));
        b.SetActive(true);
        Assert.Equal(2, w.Engine.FindAllWithTag("light").Count);
    }

    public sealed class Killer : Behaviour
    {
        public GameObject? target;
        public bool sawTargetAfterDestroy;

        public override void OnFrame()
        {
            if (target == null || target.IsDestroyed) return;
            Engine.Destroy(target);
            sawTargetAfterDestroy = Engine.Find(target.Name) == target;
        }
    }
}
