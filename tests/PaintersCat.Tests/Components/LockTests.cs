/*
 * Follows the cupboard through opening and closing, as a pair of objects of which one is shown at
 * a time, with the contents shown only while it is open. The tests act through scripted clicks,
 * which also walk the cat there, and then look up the objects by name. They cover a full cupboard,
 * one emptied now or in an earlier visit, and the cursor when the door vanishes under it.
 */
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>The cupboard: walking up to its doors, opening and closing, and its contents.</summary>
public class LockTests
{
    /// <summary>
    /// An object counts as shown when the engine finds it by name; the hidden half of the cupboard
    /// gives null.
    /// </summary>
    private static bool Shown(HudGame g, string name) => g.Engine.Find(name) != null;

    /// <summary>
    /// The list grows over the whole game, so finding a clip here says that it was played, not
    /// when.
    /// </summary>
    private static List<string> Sounds(HudGame g) => g.Host.Audio.Played.Select(p => p.Clip).ToList();

    [Fact]
    public void The_cat_walks_up_to_the_door_opens_the_cupboard_with_its_sounds_and_closes_it_again()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        Assert.True(Shown(g, "cupboardClosed"));
        Assert.False(Shown(g, "cupboardOpened") || Shown(g, "earring") || Shown(g, "dryFlowers"));
        var from = g.Pers.Transform.Position.X;

        g.Play("click cupboardClosed");

        // By the time the script returns, the cat has walked and the door has opened, so both can
        // be checked at once.
        Assert.True(g.Pers.Transform.Position.X < from - 4f, "the cat should have walked up to the cupboard");
        Assert.False(Shown(g, "cupboardClosed"));
        Assert.True(Shown(g, "cupboardOpened") && Shown(g, "earring") && Shown(g, "dryFlowers"));
        Assert.Contains("sfx/paper", Sounds(g));
        Assert.Contains("sfx/creak", Sounds(g));

        g.Play("click cupboardOpened");

        Assert.True(Shown(g, "cupboardClosed"));
        Assert.False(Shown(g, "cupboardOpened") || Shown(g, "earring") || Shown(g, "dryFlowers"));
        Assert.Contains("sfx/door", Sounds(g));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cupboard_whose_contents_are_all_taken_still_opens_and_closes(bool takenInThisVisit)
    {
        // The contents can be missing in two ways: picked up a moment ago, or already owned in the
        // save the scene is built from. Both must end alike.
        using var g = takenInThisVisit
            ? new HudGame("ComponentsTest")
            : new HudGame("ComponentsTest", save: Saves.Owning("ComponentsTest", "earring", "dryFlowers"));
        g.Ready();
        if (takenInThisVisit)
            g.Play("""
                click cupboardClosed
                click earring
                click dryFlowers
                click cupboardOpened
                """);
        // The second round catches contents that come back, or a door that sticks, only after a
        // full open and close.
        for (var round = 0; round < 2; round++)
        {
            g.Play("click cupboardClosed");
            Assert.True(Shown(g, "cupboardOpened") && !Shown(g, "cupboardClosed"));
            Assert.False(Shown(g, "earring") || Shown(g, "dryFlowers"));
            g.Play("click cupboardOpened");
            Assert.True(Shown(g, "cupboardClosed") && !Shown(g, "cupboardOpened"));
        }
        Assert.Equal(["earring", "dryFlowers"], g.Gm.settings.inventory);
        Assert.Contains("icoEarring", g.Ui.items);
        Assert.Contains("icoDryFlowers", g.Ui.items);
    }

    [Fact]
    public void A_door_hidden_under_the_pointer_puts_the_default_cursor_back()
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        g.Hover("cupboardClosed");
        Assert.Same(g.Ui.cursorTextureCatPaw, g.Cursor);
        // Opens the door by message while the pointer stays still, so no pointer movement can
        // reset the cursor.
        g.Find("cupboardClosed").SendMessage("OnClickOpen");
        Assert.Same(g.Ui.cursorTextureDefault, g.Cursor);
        // A step later the pointer is still at the same place, and the paw must not come back.
        g.Step();
        Assert.Same(g.Ui.cursorTextureDefault, g.Cursor);
    }
}
