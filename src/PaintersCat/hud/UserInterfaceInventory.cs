using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>The bag: its cells, the detail view, taking an item out, combining two items, and the glows.</summary>
public sealed partial class UserInterface
{
    public string inventoryName = "";
    public Sprite? inventoryIco;
    public Sprite? inventoryBg;
    public List<string> items = new();
    public List<UIImage?> icoInventoryImageInCell = new();
    public int itemDragIndex;

    private Routine? notCombineRoutine;

    /// <summary>Builds the empty cells from the children of the cell panel.</summary>
    public void InventoryLoad()
    {
        items.Clear();
        icoInventoryImageInCell.Clear();
        if (go_inventoryItems == null) return;
        foreach (var cell in go_inventoryItems.Transform)
        {
            items.Add("");
            var image = cell.ChildCount > 0 ? cell.GetChild(0).GameObject.GetComponent<UIImage>() : null;
            icoInventoryImageInCell.Add(image);
            if (image != null) image.Enabled = false;
        }
    }

    private string IconOf(string itemName) => icoInventoryName.GetValueOrDefault(itemName, "");

    private int FirstEmptyCell() => items.IndexOf("");

    private void ShowCell(int index, string icon)
    {
        items[index] = icon;
        var image = icoInventoryImageInCell[index];
        if (image == null) return;
        if (icon == "")
        {
            image.Sprite = null;
            image.Enabled = false;
        }
        else
        {
            image.Sprite = icoInventory.GetValueOrDefault(icon);
            image.Enabled = true;
        }
    }

    /// <summary>
    /// Puts an item into the first free cell unless it is already shown; a new acquisition (<paramref name="initScene"/>
    /// false) is also written to the owned items, even when no cell is free.
    /// </summary>
    public void InventoryAddItemByName(string name, bool initScene)
    {
        if (name == "") return;
        var icon = IconOf(name);
        if (items.Contains(icon) && icon != "") return;
        var free = FirstEmptyCell();
        if (free >= 0 && icon != "") ShowCell(free, icon);
        if (!initScene) gm.settings.inventory.Add(name);
    }

    /// <summary>Picks a scene object up: its name is the item's name.</summary>
    public void InventoryAddItem(GameObject item)
    {
        var name = item.Name;
        var free = FirstEmptyCell();
        var icon = IconOf(name);
        if (free >= 0 && icon != "") ShowCell(free, icon);
        gm.settings.inventory.Add(name);
        moveItemToBag(item);
    }

    public void moveItemToBag(GameObject item)
    {
        SetCursor(cursorTextureDefault);
        Engine.Destroy(item);
        BagLightIn();
        actAfterPersMovindEnd = "";
    }

    /// <summary>Empties every cell showing the icon and removes one such item from the owned items.</summary>
    public void InventoryDelItemByIcoName(string icoName)
    {
        var any = false;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] != icoName) continue;
            ShowCell(i, "");
            any = true;
        }
        if (any) ClearDetail();
        gm.inventoryRemove(gm.InventoryNameByIcoName(icoName));
    }

    public bool isInventoryItem(string name) => icoInventoryName.ContainsKey(name);

    public bool InventoryEmpty(int index) => index < 0 || index >= items.Count || items[index] == "";

    public string InventoryGetNameByIndex(int index) => index >= 0 && index < items.Count ? items[index] : "";

    /// <summary>Selects the item of a cell: the detail view shows it and it becomes the one "take" takes.</summary>
    public void InventoryDetailShow(int index)
    {
        if (InventoryEmpty(index)) return;
        var icon = items[index];
        if (detailIco != null)
        {
            detailIco.Enabled = true;
            detailIco.Sprite = icoInventory.GetValueOrDefault(icon);
        }
        if (detailText != null) detailText.Text = inventoryDetail.GetValueOrDefault(icon, "");
        inventoryName = icon;
        inventoryIco = icoInventory.GetValueOrDefault(icon);
    }

    public void InventorySetDragIndex(int indexDrag) => itemDragIndex = indexDrag;

    /// <summary>Combines the items of two cells when a rule allows; which cell keeps the product follows <see cref="itemDragIndex"/>.</summary>
    public bool InventoryReplaceItemByIndex(int indexOne, int indexTwo)
    {
        var d = itemDragIndex;
        if (d != indexOne && d != indexTwo)
        {
            itemDragIndex = indexOne;
            d = indexOne;
        }
        var o = d == indexOne ? indexTwo : indexOne;
        var iconOne = InventoryGetNameByIndex(indexOne);
        var iconTwo = InventoryGetNameByIndex(indexTwo);
        var nameOne = gm.InventoryNameByIcoName(iconOne);
        var nameTwo = gm.InventoryNameByIcoName(iconTwo);
        var product = gm.InventoryCombineNameGet(iconOne, iconTwo);
        if (product == "" || InventoryEmpty(d) || InventoryEmpty(o)) return false;
        ShowCell(d, "");
        ShowCell(o, product);
        gm.settings.inventory.Add(gm.InventoryNameByIcoName(product));
        gm.inventoryRemove(nameOne);
        gm.inventoryRemove(nameTwo);
        return true;
    }

    /// <summary>"These do not go together": shown in real time, because game time stands still while the bag is open.</summary>
    public void InventoryTextNotCombineShow()
    {
        FadeTextCombine(1f, 0.4f);
        StopRoutine(notCombineRoutine);
        notCombineRoutine = StartRoutine(TimerInventoryTextNotCombineHide());
    }

    public IEnumerator<Wait> TimerInventoryTextNotCombineHide()
    {
        yield return Wait.RealSeconds(2f);
        FadeTextCombine(0f, 1f);
    }

    private void FadeTextCombine(float alpha, float seconds)
    {
        img_inventoryText?.CrossFadeAlpha(alpha, seconds, ignoreTimeScale: true);
        text_inventoryText?.CrossFadeAlpha(alpha, seconds, ignoreTimeScale: true);
    }

    public void InventoryDisplayItems()
    {
        for (var i = 0; i < items.Count; i++) ShowCell(i, items[i]);
    }

    /// <summary>Makes the selected item the held item: its icon follows the pointer.</summary>
    public void InventoryTakeItem()
    {
        if (inventoryName == "" || go_icoItemDrag == null) return;
        var p = PointerWorld();
        var t = go_icoItemDrag.Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        if (icoItemDrag != null) icoItemDrag.Sprite = inventoryIco;
        go_icoItemDrag.SetActive(true);
        if (persName != "cat") SetCursor(cursorTextureHand);
    }

    public void InventoryTakeItemHide()
    {
        go_icoItemDrag?.SetActive(false);
        inventoryIco = null;
        inventoryName = "";
    }

    private void ClearDetail()
    {
        if (detailIco != null)
        {
            detailIco.Sprite = null;
            detailIco.Enabled = false;
        }
        if (detailText != null) detailText.Text = "";
    }

    /// <summary>
    /// The bag button: opens the bag (game time stops unless the black screen shows), or closes it. The remark on
    /// screen goes as the bag opens, as it goes on any click: its box would cover the bag's lower cells.
    /// </summary>
    public void btnBagShowMethod()
    {
        if (go_inventoryPanel == null) return;
        if (!go_inventoryPanel.ActiveSelf)
        {
            FadeTextCombine(0f, 0.1f);
            inventoryName = "";
            ClearDetail();
            boolClickFreez = true;
            if (cgBlackScreen != null && cgBlackScreen.Alpha == 0f) Clock.TimeScale = 0f;
            go_inventoryPanel.SetActive(true);
            go_monolog?.SetActive(false);
            if (boolOpening && boolBannerTurn) BannerGiveWay();
            InventoryTakeItemHide();
            return;
        }
        go_inventoryPanel.SetActive(false);
        Clock.TimeScale = 1f;
        boolClickFreez = false;
        ShowHeldRemark();
    }

    public void btnBagCloseMethod()
    {
        go_inventoryPanel?.SetActive(false);
        Clock.TimeScale = 1f;
        ShowHeldRemark();
    }

    public void btnBagTakeItemMethod()
    {
        boolClickFreez = true;
        InventoryTakeItem();
        ClearDetail();
        btnBagShowMethod();
    }

    public void btnBagCheckClickByScreen()
    {
        if (go_inventoryPanel == null || !go_inventoryPanel.ActiveSelf) return;
        go_inventoryPanel.SetActive(false);
        Clock.TimeScale = 1f;
    }

    /// <summary>The bag glows and the click sounds: a new item went in.</summary>
    public void BagLightIn()
    {
        audio_clk?.Play();
        var glow = persName == "cat" ? imageBagLight : persName == "painter" ? imageBagLightPainter : null;
        if (glow == null) return;
        GlowIn(glow);
        StartRoutine(BagLightFadeOutTimer(glow));
    }

    /// <summary>Draws the eye to a HUD image (the cat-head, the mask, the bag) that just became useful.</summary>
    public void IcoLightIn(GameObject? go_ico)
    {
        var image = go_ico?.GetComponent<UIImage>();
        if (image == null) return;
        GlowIn(image);
        StartRoutine(IcoLightFadeOutTimer(image));
    }

    /// <summary>
    /// A faint colour with a huge render alpha: the product reaches full opacity early in the fade and the
    /// glow then holds until it fades back down.
    /// </summary>
    private static void GlowIn(UIImage image)
    {
        image.Color = image.Color.WithAlpha(0.01f);
        image.CrossFadeAlpha(255f, 0.8f, ignoreTimeScale: false);
    }

    public IEnumerator<Wait> BagLightFadeOutTimer(UIImage image)
    {
        yield return Wait.GameSeconds(1f);
        image.CrossFadeAlpha(0.01f, 0.8f, ignoreTimeScale: false);
    }

    public IEnumerator<Wait> IcoLightFadeOutTimer(UIImage image)
    {
        yield return Wait.GameSeconds(1f);
        image.CrossFadeAlpha(0.01f, 2f, ignoreTimeScale: false);
    }
}
