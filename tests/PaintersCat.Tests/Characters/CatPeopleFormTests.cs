/*
 * Sets the cat's animator to numbered positions and checks which parts of its rig can be seen
 * after each. Both tests build a fresh world through Cat, move it on with Pose and read the
 * outcome with Shown. The poses of a test run on one animator, so each check depends on the form
 * the earlier poses left behind.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Tests.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Characters;

/// <summary>The mask's change of form, played on the game's own cat: the rig shown, and the puff only at a change.</summary>
public class CatPeopleFormTests
{
    private static (World, GameObject, Animator) Cat(string controller)
    {
        var w = new World(SourceContent.Root);
        var cat = w.Engine.Instantiate(w.Engine.Scenes.Template("Cat"), Vector3.Zero);
        var animator = cat.GetComponent<Animator>()!;
        if (controller != "cat") animator.Controller = w.Engine.Scenes.Controller(controller);
        w.Step();
        return (w, cat, animator);
    }

    /// <summary>
    /// Only the part's own X scale is read, so a parent scaled to zero goes unnoticed; a path that
    /// finds nothing fails the test.
    /// </summary>
    private static bool Shown(GameObject cat, string path)
    {
        var o = cat.Transform.Find(path)!;
        return o.GameObject.ActiveInHierarchy && o.LocalScale.X != 0f;
    }

    /// <summary>
    /// Runs one frame beyond the time asked for: 0.5 seconds is 30 + 1 = 31 steps.
    /// </summary>
    private static void Pose(World w, Animator a, int position, float seconds)
    {
        a.SetInteger("position", position);
        w.Step((int)(seconds * 60) + 1);
    }

    [Theory]
    [InlineData("cat", true)]
    [InlineData("catNoBag", false)]
    public void The_mask_shows_the_people_form_with_its_bag_only_when_the_cat_has_one(string controller, bool bag)
    {
        var (w, cat, a) = Cat(controller);
        Assert.True(Shown(cat, "rig"));
        Assert.False(Shown(cat, "people"));

        Pose(w, a, 6, 0.1f);
        Assert.False(Shown(cat, "rig"));
        Assert.True(Shown(cat, "people"));
        Assert.Equal(bag, Shown(cat, "people/bag"));
    }

    [Fact]
    public void The_puff_shows_at_each_change_of_form_and_not_when_the_people_form_stops_walking()
    {
        var (w, cat, a) = Cat("cat");
        Pose(w, a, 6, 0.1f);
        Assert.True(Shown(cat, "puff"));
        w.Step(60);
        Assert.False(Shown(cat, "puff"));
        Assert.Equal("peopleStand", a.CurrentState);

        // Positions 7 and 6 both belong to the people form, so going back to 6 must not raise the
        // puff.
        Pose(w, a, 7, 0.5f);
        Pose(w, a, 6, 0.1f);
        Assert.True(Shown(cat, "people"));
        Assert.False(Shown(cat, "puff"));

        Pose(w, a, 9, 0.1f);
        Assert.True(Shown(cat, "puff"));
        w.Step(60);
        Assert.Equal("standAfterPeople", a.CurrentState);
        Assert.True(Shown(cat, "rig"));
        Assert.False(Shown(cat, "people"));
        Assert.False(Shown(cat, "puff"));

        Pose(w, a, 1, 0.3f);
        Pose(w, a, 6, 0.1f);
        Assert.True(Shown(cat, "puff"));
    }
}
