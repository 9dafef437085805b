/*
 * Drives the bag through the HUD's own methods and through real pointer drags, starting from a
 * save with three items. The tests compare three things that must agree: the cells, which keep
 * their places, the saved inventory, which closes up, and the detail view or message on screen.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>The bag's detail view when an item goes, combinations after a stale drag, and the not-combine message's time.</summary>
public class BagRuleTests
{
    /// <summary>
    /// The order fixes the cells: the drum is in 0, the vespiary in 1 and the bucket in 2.
    /// </summary>
    private static readonly string Owning = Saves.Owning("HudTest", "drum", "vespiary", "bucket");

    private static GameObject Cell(HudGame g, int i) => g.Ui.go_inventoryItems!.Transform.GetChild(i).GetChild(0).GameObject;

    [Fact]
    public void Taking_away_the_item_on_show_empties_the_detail_view()
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        g.Click("bag");
        g.Ui.InventoryDetailShow(1);
        Assert.True(g.Ui.detailIco!.Enabled);
        Assert.NotEqual("", g.Ui.detailText!.Text);

        g.Ui.InventoryDelItemByIcoName("icoVespiary");

        Assert.False(g.Ui.detailIco.Enabled);
        Assert.Null(g.Ui.detailIco.Sprite);
        Assert.Equal("", g.Ui.detailText.Text);
        // The emptied cell stays as a gap, so the bucket keeps cell 2, while the saved list
        // shrinks to two.
        Assert.Equal(["icoDrumBroken", "", "icoBucket"], g.Ui.items.Take(3));
        Assert.Equal(["drum", "bucket"], g.Gm.settings.inventory);
    }

    [Fact]
    public void Taking_away_an_item_no_cell_shows_leaves_the_detail_view_as_it_is()
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        g.Click("bag");
        g.Ui.InventoryDetailShow(0);
        var text = g.Ui.detailText!.Text;

        // The combined drum has not been made yet, so no cell holds it.
        g.Ui.InventoryDelItemByIcoName("icoDrumVesp");

        Assert.True(g.Ui.detailIco!.Enabled);
        Assert.Equal(text, g.Ui.detailText.Text);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void After_a_stale_drag_index_the_dragged_cell_empties_and_the_one_dropped_on_gets_the_product(int from, int onto)
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        g.Click("bag");
        // Leaves an index that matches neither cell; the drag must replace it with the cell it
        // really starts from.
        g.Ui.InventorySetDragIndex(5);

        g.Drag(g.PointOn(Cell(g, from)), g.PointOn(Cell(g, onto)));

        Assert.Equal("", g.Ui.items[from]);
        Assert.Equal("icoDrumVesp", g.Ui.items[onto]);
        Assert.Equal(from, g.Ui.itemDragIndex);
        // Both parts leave the inventory and the product is added at its end, whichever way the
        // drag went.
        Assert.Equal(["bucket", "drumVesp"], g.Gm.settings.inventory);
    }

    [Fact]
    public void A_second_do_not_go_together_within_two_seconds_stays_its_own_full_time()
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        g.Click("bag");
        var clock = g.Engine.Clock;
        float Alpha() => g.Ui.text_inventoryText!.VisibleAlpha;

        g.Drag(g.PointOn(Cell(g, 0)), g.PointOn(Cell(g, 2)));
        g.Run(1.5f);
        g.Drag(g.PointOn(Cell(g, 0)), g.PointOn(Cell(g, 2)));
        // The first message is about 1.5 seconds old here, so its 2 second timer would run out
        // half a second into the next run.
        var second = clock.UnscaledTime;
        Assert.True(Alpha() > 0.9f);

        // The first message's timer would have faded it by now; the second one keeps it up for 2 s.
        g.Run(1.8f);
        Assert.True(clock.UnscaledTime - second < 2f);
        Assert.True(Alpha() > 0.9f, $"the message faded early: {Alpha()}");
        // The second message is now about 3.3 seconds old, past its 2 seconds and its fade.
        g.Run(1.5f);
        Assert.True(Alpha() < 0.01f, $"the message stayed: {Alpha()}");
    }
}
