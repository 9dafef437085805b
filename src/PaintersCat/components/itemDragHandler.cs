/*
 * Drives one bag cell through a press, drag and release. The press shows the item's details,
 * copies the cell's sprite to the shared drag image and records where both stand. Dragging hides
 * the cell and moves that image with the pointer, and the release puts both back and lets the HUD
 * try to combine the two cells. The drag and the drop rely on boolSpriteIs, which only a press on
 * a filled cell sets.
 */
using System.Globalization;
using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// A bag cell that can be pressed to see its item and dragged onto another cell to combine the two.
/// The HUD sits four levels above the cell; the drag image is child 4 of the object three levels above.
/// </summary>
public sealed class itemDragHandler : Behaviour
{
    public GameObject? go_ui;
    public GameObject? go_drag;
    public UserInterface? ui;
    public UIImage? img_cell;
    public UIImage? img_drag;
    public Sprite? sprite_cell;
    public Color colorCell = Color.White;
    public Color colorDrag = Color.White;
    public Vector3 pos;
    public Vector3 posDefaultDrag;
    public BoxCollider2D? boxColl;
    public float wCell, hCell;
    public float xOffset, yOffset;
    public bool boolDragStart;
    public bool boolSpriteIs;

    public override void OnCreated()
    {
        go_ui = Ancestor(4);
        ui = go_ui?.GetComponent<UserInterface>();
        var three = Ancestor(3);
        go_drag = three != null && three.Transform.ChildCount > 4 ? three.Transform.GetChild(4).GameObject : null;
        img_cell = GetComponent<UIImage>();
        img_drag = go_drag?.GetComponent<UIImage>();
        boxColl = GetComponent<BoxCollider2D>();
    }

    public override void OnStart()
    {
        pos = Transform.Position;
        if (boxColl == null) return;
        var b = boxColl.Bounds;
        wCell = b.Width;
        hCell = b.Height;
    }

    /// <summary>
    /// Returns null when the chain of parents ends before the asked level, so callers must allow
    /// for a missing object.
    /// </summary>
    private GameObject? Ancestor(int levels)
    {
        var t = Transform;
        for (var i = 0; i < levels && t != null; i++) t = t.Parent;
        return t?.GameObject;
    }

    private void SetCellAlpha(float a)
    {
        if (img_cell == null) return;
        colorCell = img_cell.Color.WithAlpha(a);
        img_cell.Color = colorCell;
    }

    private void SetDragAlpha(float a)
    {
        if (img_drag == null) return;
        colorDrag = img_drag.Color.WithAlpha(a);
        img_drag.Color = colorDrag;
    }

    private Vector3 PointerWorld() => Engine.ScreenToWorld(Input.PointerPosition);

    /// <summary>
    /// A cell's name is its index in the bag. NumberStyles.None accepts digits only, so "12" gives
    /// 12, while "-1" or "cell3" gives -1, which Drop takes as no target.
    /// </summary>
    private static int IndexOf(GameObject o) =>
        int.TryParse(o.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : -1;

    public override void OnPointerEnter()
    {
        // During a drag the cell is at alpha 0; a hover change would make it visible again.
        if (!boolDragStart) SetCellAlpha(0.8f);
    }

    public override void OnPointerLeave()
    {
        if (!boolDragStart) SetCellAlpha(1f);
    }

    public override void OnPointerPress()
    {
        boolSpriteIs = false;
        if (GameObject.Tag != "inventory" || ui == null) return;
        ui.InventoryDetailShow(IndexOf(GameObject));
        sprite_cell = img_cell?.Sprite;
        if (img_drag != null) img_drag.Sprite = sprite_cell;
        pos = Transform.Position;
        posDefaultDrag = go_drag?.Transform.Position ?? Vector3.Zero;
        boolSpriteIs = sprite_cell != null;
    }

    public override void OnPointerDrag()
    {
        if (!boolSpriteIs || go_drag == null) return;
        var p = PointerWorld();
        if (!boolDragStart)
        {
            // The first drag event only swaps the cell for the drag image and measures the grab
            // offset; the image starts moving with the next event.
            SetCellAlpha(0f);
            SetDragAlpha(1f);
            boolDragStart = true;
            xOffset = MathF.Abs(MathF.Abs(pos.X) - MathF.Abs(p.X));
            yOffset = MathF.Abs(MathF.Abs(pos.Y) - MathF.Abs(p.Y));
            return;
        }
        // The offset's sign follows the side of pos the pointer is on now. With pos.X 10, a grab
        // at 11 and wCell 4, xOffset is 1: a pointer at 15 gives 15 - 2 - 1 = 12, and one at 5
        // gives 5 - 2 + 1 = 4.
        var x = p.X - wCell / 2 + (p.X > pos.X ? -xOffset : xOffset);
        var y = p.Y + hCell / 2 + (p.Y > pos.Y ? -yOffset : yOffset);
        go_drag.Transform.Position = new Vector3(x, y, pos.Z);
    }

    public override void OnPointerUp()
    {
        boolDragStart = false;
        SetCellAlpha(1f);
        Transform.Position = pos;
        SetDragAlpha(0f);
        if (ui != null && boolSpriteIs) Drop();
        if (go_drag != null) go_drag.Transform.Position = posDefaultDrag;
    }

    /// <summary>
    /// Needs no drag beforehand, so a plain click can arrive with the cell itself as target; the
    /// "not combine" text is withheld then, and for an empty target. If several inventory hits
    /// overlap, the last one counts.
    /// </summary>
    private void Drop()
    {
        var p = PointerWorld();
        var target = -1;
        foreach (var hit in Engine.RaycastAll(new Vector2(p.X, p.Y)))
            if (hit.GameObject.Tag == "inventory") target = IndexOf(hit.GameObject);
        if (target < 0) return;
        var from = IndexOf(GameObject);
        if (ui!.InventoryReplaceItemByIndex(from, target))
        {
            if (img_drag != null) img_drag.Sprite = null;
            ui.InventoryDetailShow(from);
            ui.InventoryDetailShow(target);
        }
        else if (target != from && ui.InventoryGetNameByIndex(target) != "") ui.InventoryTextNotCombineShow();
    }
}
