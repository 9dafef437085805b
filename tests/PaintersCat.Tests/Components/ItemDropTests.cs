/*
 * Plays one failed drag from start to end: a bag with three items, the second one dragged to a
 * point without a cell. Everything the drag could disturb is recorded or known beforehand, and
 * then compared: positions, opacity, the drag flag, the order of the items and the HUD's text.
 */
using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>An item dragged out of its cell and let go where there is no cell.</summary>
public class ItemDropTests
{
    /// <summary>
    /// The row's child is the cell's frame, and that child's own first child carries the drag
    /// handler and the picture.
    /// </summary>
    private static GameObject Cell(HudGame g, int i) => g.Ui.go_inventoryItems!.Transform.GetChild(i).GetChild(0).GameObject;

    public static TheoryData<string> Outside => new() { "above the bag", "on the detail view" };

    [Theory]
    [MemberData(nameof(Outside))]
    public void An_item_let_go_outside_every_cell_goes_back_to_its_own_cell_and_nothing_is_said(string where)
    {
        using var g = new HudGame("ComponentsTest", save: Saves.Owning("ComponentsTest", "drum", "vespiary", "bucket"));
        g.Ready();
        g.Click("bag");
        var handler = Cell(g, 1).GetComponent<itemDragHandler>()!;
        var drag = handler.go_drag!;
        var rest = drag.Transform.Position;
        var home = Cell(g, 1).Transform.Position;
        var to = where == "above the bag" ? new Vector2(4f, 3f) : g.PointOn(g.Find("detail"));
        // Makes sure the chosen point really has no cell under it; otherwise the drop would test
        // something else.
        Assert.DoesNotContain(g.Engine.RaycastAll(to), h => h.GameObject.Tag == "inventory");

        g.Drag(g.PointOn(Cell(g, 1)), to);

        Assert.Equal(rest, drag.Transform.Position);
        Assert.Equal(home, Cell(g, 1).Transform.Position);
        // The item's own picture is visible again and the dragged copy is fully transparent, so
        // the item is not seen twice or lost.
        Assert.Equal(1f, Cell(g, 1).GetComponent<UIImage>()!.Color.A);
        Assert.Equal(0f, drag.GetComponent<UIImage>()!.Color.A);
        Assert.False(handler.boolDragStart);
        Assert.Equal(["icoDrumBroken", "icoVespiary", "icoBucket"], g.Ui.items.Take(3));
        Assert.Equal(["drum", "vespiary", "bucket"], g.Gm.settings.inventory);
        // The text is checked half a second later, so that a message which fades in slowly would
        // still be caught.
        g.Run(0.5f);
        Assert.True(g.Ui.text_inventoryText!.VisibleAlpha < 0.01f);
    }
}
