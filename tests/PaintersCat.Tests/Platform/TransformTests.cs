/*
 * Checks the arithmetic and the bookkeeping of Transform. The first two theories share one table
 * of placements: one reads the world placement that a parent gives its child, the other sets that
 * world placement and expects the local one back. The remaining tests move objects between parents
 * and look at both sides of the link, the child's Parent and the parent's children, as well as the
 * engine's list of roots and the active state.
 */
using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

/// <summary>World placement under turned and scaled parents, its inverse, and moving objects between parents.</summary>
public class TransformTests
{
    /// <summary>A parent at (10, 5) with the given turn and scale, and a child at local (1, 2) turned 10°.</summary>
    public static TheoryData<string, float, float, float, Vector3, float, Vector3> Placements => new()
    {
        // name, parent turn, parent scale x, parent scale y, child's world position, child's world turn, child's world scale
        { "plain", 0f, 1f, 1f, new Vector3(11, 7, 0), 10f, new Vector3(1, 1, 1) },
        { "a quarter turn left", 90f, 1f, 1f, new Vector3(8, 6, 0), 100f, new Vector3(1, 1, 1) },
        { "a quarter turn right", -90f, 1f, 1f, new Vector3(12, 4, 0), -80f, new Vector3(1, 1, 1) },
        { "scaled unevenly", 0f, 2f, 3f, new Vector3(12, 11, 0), 10f, new Vector3(2, 3, 1) },
        { "turned and scaled", 90f, 2f, 2f, new Vector3(6, 7, 0), 100f, new Vector3(2, 2, 1) },
        { "mirrored", 0f, -1f, 1f, new Vector3(9, 7, 0), -10f, new Vector3(-1, 1, 1) },
    };

    /// <summary>
    /// Make writes the local position, so the child's (1, 2) is measured in the parent's turned and
    /// scaled space, whatever values the parent was given before it.
    /// </summary>
    private static (World World, GameObject Parent, GameObject Child) Pair(float turn, float sx, float sy)
    {
        var w = new World();
        var parent = w.Make("parent", 10, 5);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        parent.Transform.LocalScale = new Vector3(sx, sy, 1);
        var child = w.Make("child", 1, 2, parent);
        child.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        return (w, parent, child);
    }

    /// <summary>
    /// Compares to three decimals, since sines and cosines leave small rounding errors at quarter
    /// turns.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>
    /// The local offset is scaled, then turned, then added to the parent's position. For "turned
    /// and scaled", (1, 2) becomes (2, 4), a quarter turn left makes it (-4, 2), and adding (10, 5)
    /// gives (6, 7). Mirroring in x also turns the child the other way, so its 10° reads as -10° in
    /// the world.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_child_sits_turns_and_scales_with_its_parent(string name, float turn, float sx, float sy, Vector3 position, float worldTurn, Vector3 scale)
    {
        var (_, _, child) = Pair(turn, sx, sy);
        Near(position, child.Transform.Position);
        Assert.True(MathF.Abs(worldTurn - child.Transform.WorldRotationZ) < 1e-3f, $"{name}: turned {child.Transform.WorldRotationZ}");
        Near(scale, child.Transform.LossyScale);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Setting_a_world_placement_finds_the_local_one_that_gives_it_back(string name, float turn, float sx, float sy, Vector3 position, float worldTurn, Vector3 scale)
    {
        // These two columns of the shared table have no part in this direction of the check.
        _ = (name, scale);
        var (_, parent, child) = Pair(turn, sx, sy);
        // The local placement is cleared first, so the values read back below can come from
        // nothing but the world setters.
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.LocalEulerAngles = Vector3.Zero;
        child.Transform.Position = position;
        child.Transform.EulerAngles = new Vector3(0, 0, worldTurn);
        Near(new Vector3(1, 2, 0), child.Transform.LocalPosition);
        Assert.Equal(10f, child.Transform.LocalEulerAngles.Z, 3);
        // Going out through the parent and back must also return the same point, for uneven and
        // mirrored scales too.
        Near(new Vector3(1, 2, 0), parent.Transform.InverseTransformPoint(parent.Transform.TransformPoint(new Vector3(1, 2, 0))));
    }

    [Fact]
    public void Turns_add_up_through_every_ancestor()
    {
        var w = new World();
        var top = w.Make("top");
        top.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var middle = w.Make("middle", 2, 0, top);
        middle.Transform.LocalEulerAngles = new Vector3(0, 0, 60);
        // The middle's scale stretches the leaf's offset from 1 to 2 but leaves the middle's own
        // distance from the top at 2.
        middle.Transform.LocalScale = new Vector3(2, 2, 1);
        var leaf = w.Make("leaf", 1, 0, middle);
        Assert.Equal(90f, leaf.Transform.WorldRotationZ, 3);
        // The middle sits at 2 along the 30° line; the leaf 2 further along the 90° line.
        Near(new Vector3(2 * MathF.Cos(MathF.PI / 6), 2 * MathF.Sin(MathF.PI / 6) + 2, 0), leaf.Transform.Position);
    }

    /// <summary>
    /// Each move is checked from both ends: a child left in its old parent's list, or a parented
    /// object left among the roots, would be reached twice when the tree is walked.
    /// </summary>
    [Fact]
    public void Moving_under_a_new_parent_leaves_the_old_ones_list_and_the_roots()
    {
        var w = new World();
        var a = w.Make("a");
        var b = w.Make("b");
        var c = w.Make("c", parent: a);
        c.Transform.SetParent(b.Transform);
        Assert.Equal(0, a.Transform.ChildCount);
        Assert.Equal([c.Transform], b.Transform.ToList());
        // Looks the old parent up afresh by name and searches below it, so the search by name must
        // agree with the child count.
        Assert.Null(w.Engine.Find("a")!.Transform.Find("c"));

        a.Transform.SetParent(b.Transform);
        Assert.DoesNotContain(a, w.Engine.Roots);
        Assert.Equal(2, b.Transform.ChildCount);

        c.Transform.SetParent(null);
        Assert.Contains(c, w.Engine.Roots);
        Assert.Equal([a.Transform], b.Transform.ToList());
        Assert.Null(c.Transform.Parent);
    }

    [Fact]
    public void A_child_moved_under_an_inactive_parent_goes_quiet_and_wakes_when_moved_out()
    {
        var w = new World();
        var asleep = w.Make("asleep");
        asleep.SetActive(false);
        var o = w.Make("o");
        var probe = o.AddComponent<Probe>();
        w.Step();
        // The object's own active flag is not touched here. Its state in the hierarchy follows the
        // new parent, and the change is announced to its behaviours as if it had been switched off
        // itself.
        o.Transform.SetParent(asleep.Transform);
        Assert.False(o.ActiveInHierarchy);
        Assert.Equal("deactivated", probe.log[^1]);
        o.Transform.SetParent(null);
        Assert.True(o.ActiveInHierarchy);
        Assert.Equal("activated", probe.log[^1]);
    }

    /// <summary>
    /// Any of these moves would close a ring of parents with no root above it. Besides the
    /// exception, the test wants the tree left as it was, so the check has to come before any link
    /// is changed.
    /// </summary>
    [Theory]
    [InlineData("self")]
    [InlineData("child")]
    [InlineData("grandchild")]
    public void An_object_cannot_become_a_child_of_itself_or_of_what_hangs_below_it(string under)
    {
        var w = new World();
        var top = w.Make("top");
        var child = w.Make("child", parent: top);
        var grandchild = w.Make("grandchild", parent: child);
        var target = under switch { "self" => top, "child" => child, _ => grandchild };
        Assert.Throws<InvalidOperationException>(() => top.Transform.SetParent(target.Transform));
        Assert.Null(top.Transform.Parent);
        Assert.Contains(top, w.Engine.Roots);
        Assert.Same(top.Transform, child.Transform.Parent);
        Assert.Equal(1, child.Transform.ChildCount);
    }
}
