/*
 * Drags items between bag cells with a simulated pointer and checks the item list, the images and
 * the message. OpenBag supplies a bag with three items in cells 0 to 2. Press and Release split a
 * drag in two so that a test can look at it halfway, while HudGame's Drag is used where only the
 * outcome matters. The drag image is shared by the cells, so its position, alpha and sprite are
 * checked again after a drop.
 */
using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>Dragging bag cells onto each other: what moves, what combines, what is said.</summary>
public class DragAndDropTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The saved names appear in the bag as
    /// icons, such as drum as icoDrumBroken.
    /// </summary>
    private static HudGame OpenBag()
    {
        var g = new HudGame("ComponentsTest", save: Saves.Owning("ComponentsTest", "drum", "vespiary", "bucket"));
        g.Ready();
        g.Click("bag");
        g.Step();
        return g;
    }

    private static GameObject Cell(HudGame g, int i) => g.Ui.go_inventoryItems!.Transform.GetChild(i).GetChild(0).GameObject;

    private static itemDragHandler Handler(HudGame g, int i) => Cell(g, i).GetComponent<itemDragHandler>()!;

    private static GameObject DragImage(HudGame g) => Handler(g, 0).go_drag!;

    private static float MessageAlpha(HudGame g) => g.Ui.text_inventoryText!.VisibleAlpha;

    /// <summary>
    /// The pointer is placed before the button goes down, so the press lands on the intended cell.
    /// </summary>
    private static void Press(HudGame g, Vector2 at)
    {
        g.HoverAt(at);
        g.Host.Input.Primary = true;
        g.Step();
    }

    private static void Release(HudGame g)
    {
        g.Host.Input.Primary = false;
        g.Step();
    }

    [Fact]
    public void Dragging_from_an_empty_cell_onto_an_item_moves_nothing_selects_nothing_and_says_nothing()
    {
        using var g = OpenBag();
        var rest = DragImage(g).Transform.Position;
        var emptyImage = Cell(g, 5).GetComponent<UIImage>()!;
        Press(g, g.PointOn(Cell(g, 5)));
        // Hovering over another empty cell first shows that no drag has begun: the image would
        // otherwise have left its resting place.
        g.HoverAt(g.PointOn(Cell(g, 3)));
        Assert.Equal(rest, DragImage(g).Transform.Position);
        g.HoverAt(g.PointOn(Cell(g, 0)));
        Release(g);
        // Half a second gives a message time to appear; the test of mismatched items sees it above
        // 0.9 after the same wait.
        g.Run(0.5f);
        Assert.Equal(["icoDrumBroken", "icoVespiary", "icoBucket"], g.Ui.items.Take(3));
        Assert.Equal(["drum", "vespiary", "bucket"], g.Gm.settings.inventory);
        Assert.Equal("", g.Ui.inventoryName);
        Assert.True(MessageAlpha(g) < 0.01f, "an empty cell dropped on an item must not say the two do not go together");
        Assert.Equal(rest, DragImage(g).Transform.Position);
        Assert.Equal(1f, emptyImage.Color.A);
    }

    [Fact]
    public void An_item_dragged_onto_one_it_does_not_go_with_follows_the_pointer_then_both_stay_and_the_bag_says_so()
    {
        using var g = OpenBag();
        var dragImage = DragImage(g).GetComponent<UIImage>()!;
        var cellImage = Cell(g, 0).GetComponent<UIImage>()!;
        var rest = DragImage(g).Transform.Position;
        var home = Cell(g, 0).Transform.Position;
        var start = g.PointOn(Cell(g, 0));
        Press(g, start);
        // A small movement with the button held starts the drag: the cell's image turns invisible
        // and the drag image takes over its sprite.
        g.HoverAt(start + new Vector2(0.1f, 0f));
        Assert.Equal(0f, cellImage.Color.A);
        Assert.Equal(1f, dragImage.Color.A);
        Assert.Same(cellImage.Sprite, dragImage.Sprite);
        var over1 = g.PointOn(Cell(g, 1));
        var over2 = g.PointOn(Cell(g, 2));
        g.HoverAt(over1);
        var at1 = DragImage(g).Transform.Position;
        g.HoverAt(over2);
        var at2 = DragImage(g).Transform.Position;
        // Distances are compared instead of positions, so a constant offset between pointer and
        // image does not matter.
        Assert.Equal(over2.X - over1.X, at2.X - at1.X, 3);
        Assert.Equal(Cell(g, 0).Transform.Position.Z, at2.Z);
        Release(g);
        Assert.Equal(rest, DragImage(g).Transform.Position);
        Assert.Equal(0f, dragImage.Color.A);
        Assert.Equal(1f, cellImage.Color.A);
        Assert.Equal(home, Cell(g, 0).Transform.Position);
        g.Run(0.5f);
        Assert.True(MessageAlpha(g) > 0.9f);
        Assert.Equal(["icoDrumBroken", "icoVespiary", "icoBucket"], g.Ui.items.Take(3));
    }

    /// <summary>
    /// The same pair is dragged both ways, since the result must not depend on which item is held.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Items_that_go_together_fill_one_cell_empty_the_other_and_the_product_is_described(int from, int onto)
    {
        using var g = OpenBag();
        var dragImage = DragImage(g).GetComponent<UIImage>()!;
        g.Drag(g.PointOn(Cell(g, from)), g.PointOn(Cell(g, onto)));
        // Sorting puts the empty name first, so the check holds whichever of the two cells
        // receives the product.
        Assert.Equal(["", "icoDrumVesp"], new[] { g.Ui.items[0], g.Ui.items[1] }.Order());
        Assert.Equal("icoBucket", g.Ui.items[2]);
        Assert.Equal("icoDrumVesp", g.Ui.inventoryName);
        Assert.Equal(g.Ui.inventoryDetail["icoDrumVesp"], g.Ui.detailText!.Text);
        Assert.Null(dragImage.Sprite);
        g.Run(0.5f);
        Assert.True(MessageAlpha(g) < 0.01f);
    }

    [Fact]
    public void Of_several_cells_under_the_pointer_at_the_drop_the_last_the_ray_cast_reports_is_the_target()
    {
        using var g = OpenBag();
        // The bucket's cell is laid over the drum's: the bucket lies on top, the drum is reported last.
        var items = g.Ui.go_inventoryItems!.Transform;
        // Moving the third cell's parent onto the first makes one point hit both cells.
        items.GetChild(2).LocalPosition = items.GetChild(0).LocalPosition;
        var at = new Vector2(Cell(g, 0).Transform.Position.X, Cell(g, 0).Transform.Position.Y);
        var cells = g.Engine.RaycastAll(at).Where(h => h.GameObject.Tag == "inventory").Select(h => h.GameObject.Name).ToArray();
        // Guards the setup: if the ray cast reported the cells in another order, the drop below
        // would prove nothing about the last one.
        Assert.Equal(["2", "0"], cells);

        g.Drag(g.PointOn(Cell(g, 1)), at);

        // The vespiary combines with the drum, the last reported, and not with the bucket on top.
        // Had the bucket been the target, no product would exist and the message would show.
        Assert.Contains("icoDrumVesp", g.Ui.items);
        Assert.Equal("icoBucket", g.Ui.items[2]);
        g.Run(0.5f);
        Assert.True(MessageAlpha(g) < 0.01f);
    }
}
