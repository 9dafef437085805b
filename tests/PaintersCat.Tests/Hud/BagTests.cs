/*
 * Exercises the bag in a HudGame started from a save that already owns three items, so the first
 * three cells are filled on entry. Inventory state is kept twice and the tests compare both:
 * settings.inventory holds item names such as drum, while Ui.items holds the icon name of each
 * cell, such as icoDrumBroken, with an empty string for a free one. Tests that drag call Ready
 * first and then open the bag, because the cells must be on screen to be pressed. The rest add
 * items by name, click the bag button or play script lines.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

public class BagTests
{
    /// <summary>
    /// The order fixes the cells: drum, vespiary and bucket fill 0, 1 and 2, and the cell indexes
    /// used below depend on it.
    /// </summary>
    private const string Owning = """{"scene":"HudTest","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":1.0,"volumeMusic":1.0,"inventory":["drum","vespiary","bucket"],"events":[],"dialogs":[],"mode":[]}""";

    private static GameObject Cell(HudGame g, int i) => g.Ui.go_inventoryItems!.Transform.GetChild(i).GetChild(0).GameObject;

    [Fact]
    public void Entering_a_scene_fills_the_cells_in_order_without_touching_the_owned_list()
    {
        using var g = new HudGame(save: Owning);
        Assert.Equal(["icoDrumBroken", "icoVespiary", "icoBucket", ""], g.Ui.items.Take(4));
        Assert.Equal(["drum", "vespiary", "bucket"], g.Gm.settings.inventory);
        Assert.True(g.Ui.icoInventoryImageInCell[2]!.Enabled);
        Assert.False(g.Ui.icoInventoryImageInCell[3]!.Enabled);
        // An owned item is no longer found in the scene, so it cannot be picked up twice.
        Assert.Null(g.Engine.Find("drum"));
    }

    [Fact]
    public void Adding_a_shown_item_changes_nothing_and_a_full_bag_still_records_a_new_one()
    {
        using var g = new HudGame(save: Owning);
        g.Ui.InventoryAddItemByName("drum", false);
        Assert.Equal(3, g.Gm.settings.inventory.Count);
        var icons = g.Gm.config.icoInventory.Select(i => i.name).Where(n => n is not ("drum" or "vespiary" or "bucket")).ToArray();
        // Offers as many new names as there are cells although three cells are taken, so the last
        // three names find no room and the bag is certainly full.
        foreach (var name in icons.Take(g.Ui.items.Count)) g.Ui.InventoryAddItemByName(name, false);
        Assert.DoesNotContain("", g.Ui.items);
        // Skips the names used by the loop, so this one is new; the configuration must list more
        // unowned items than there are cells.
        var extra = icons[g.Ui.items.Count];
        g.Ui.InventoryAddItemByName(extra, false);
        Assert.Equal(extra, g.Gm.settings.inventory[^1]);
        Assert.DoesNotContain(g.Ui.icoInventoryName[extra], g.Ui.items);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void Dragging_one_item_onto_the_other_combines_them_in_either_direction(int from, int onto)
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        g.Click("bag");
        // The result lands in cell 1 both ways: for (1, 0) that is the cell dragged from, for (0,
        // 1) the cell dropped on.
        g.Drag(g.PointOn(Cell(g, from)), g.PointOn(Cell(g, onto)));
        Assert.Equal("", g.Ui.items[0]);
        Assert.Equal("icoDrumVesp", g.Ui.items[1]);
        // The two parts leave the owned list and the result is appended, so it follows bucket here
        // although its icon sits in an earlier cell.
        Assert.Equal(["bucket", "drumVesp"], g.Gm.settings.inventory);
        Assert.Equal("icoDrumVesp", g.Ui.inventoryName);
        Assert.Equal(g.Ui.inventoryDetail["icoDrumVesp"], g.Ui.detailText!.Text);
    }

    [Fact]
    public void Items_that_do_not_go_together_stay_and_the_message_shows_in_real_time_while_the_bag_holds_time()
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        g.Click("bag");
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        g.Drag(g.PointOn(Cell(g, 0)), g.PointOn(Cell(g, 2)));
        Assert.Equal(["icoDrumBroken", "icoVespiary", "icoBucket"], g.Ui.items.Take(3));
        // Game time stands still here, so a message that appears and fades within these runs can
        // only be timed by real time.
        g.Run(0.5f);
        Assert.True(g.Ui.text_inventoryText!.VisibleAlpha > 0.9f);
        g.Run(3f);
        Assert.True(g.Ui.text_inventoryText.VisibleAlpha < 0.01f);
        // Cell 5 is empty, and a drop there is no failed combination, so no message appears.
        g.Drag(g.PointOn(Cell(g, 0)), g.PointOn(Cell(g, 5)));
        g.Run(0.5f);
        Assert.True(g.Ui.text_inventoryText.VisibleAlpha < 0.01f);
    }

    [Fact]
    public void An_empty_cell_pressed_and_dragged_moves_nothing()
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        g.Click("bag");
        var image = g.Ui.icoInventoryImageInCell[6]!;
        var alpha = image.Color.A;
        g.Drag(g.PointOn(Cell(g, 6)), g.PointOn(Cell(g, 0)));
        Assert.Equal(alpha, image.Color.A);
        Assert.Equal("icoDrumBroken", g.Ui.items[0]);
        Assert.Equal("", g.Ui.inventoryName);
    }

    [Fact]
    public void Opening_the_bag_does_not_stop_time_while_the_black_screen_shows()
    {
        using var g = new HudGame(save: Owning);
        // Ready is left out on purpose: after half a second the black screen is still up.
        g.Run(0.5f);
        g.Click("bag");
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.True(g.Ui.go_inventoryPanel!.ActiveSelf);
        g.Click("bag");
        Assert.False(g.Ui.go_inventoryPanel.ActiveSelf);
    }

    [Fact]
    public void A_taken_item_is_held_until_the_secondary_button_drops_it()
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        g.Play("take icoBucket");
        Assert.Equal("icoBucket", g.Ui.inventoryName);
        Assert.True(g.Ui.go_icoItemDrag!.ActiveSelf);
        Assert.False(g.Ui.go_inventoryPanel!.ActiveSelf);
        Assert.False(g.Ui.boolClickFreez);
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        g.RightClick();
        Assert.Equal("", g.Ui.inventoryName);
        Assert.False(g.Ui.go_icoItemDrag.ActiveSelf);
    }

    [Fact]
    public void Using_a_combined_item_on_its_target_removes_it()
    {
        using var g = new HudGame(save: Owning);
        g.Ready();
        // The parts are named in the opposite order to their cells. The script checks the item
        // name drumVesp, and the assertion after it checks the icon in the cells.
        g.Play("""
            combine icoVespiary icoDrumBroken
            use icoDrumVesp on applyStone
            expect event stoneDrum
            expect noitem drumVesp
            expect active Repeat
            """);
        Assert.DoesNotContain("icoDrumVesp", g.Ui.items);
    }
}
