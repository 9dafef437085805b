using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes;

/// <summary>Steps that clickable scene behaviours share: using up the held item, picking up by script, going inert, leaving by a door.</summary>
public static class SceneActions
{
    /// <summary>
    /// Fades a whole figure: a character is drawn in many pieces, so the canvas group on its root carries the
    /// alpha; a figure without one has each of its pictures faded.
    /// </summary>
    public static void SetFigureAlpha(GameObject? figure, float alpha)
    {
        if (figure == null) return;
        if (figure.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
            return;
        }
        foreach (var r in figure.GetComponents<SpriteRenderer>()) r.Color = r.Color.WithAlpha(alpha);
        foreach (var child in figure.Transform) SetFigureAlpha(child.GameObject, alpha);
    }

    /// <summary>The held item was used up: it is dropped and taken out of the bag and the owned items.</summary>
    public static void SpendHeld(UserInterface ui, string icoName)
    {
        ui.InventoryTakeItemHide();
        ui.InventoryDelItemByIcoName(icoName);
    }

    /// <summary>
    /// A pick-up that needs more than the HUD's plain one: the item goes into the bag with its glow, the pick-up
    /// event is recorded when the scene must remember it, and the object goes away from under the pointer.
    /// </summary>
    public static void PickUp(UserInterface ui, GameObject obj, string itemName, string takeEvent = "")
    {
        ui.InventoryAddItemByName(itemName, false);
        ui.BagLightIn();
        ui.SetCursor(ui.cursorTextureDefault);
        GameManager.instance.eventsAdd(takeEvent);
        obj.SetActive(false);
    }

    /// <summary>
    /// A used object takes no more clicks in this visit: its polygon collider goes (where it has none, its
    /// colliders are switched off). The initialiser does the same on a later visit.
    /// </summary>
    public static void MakeInert(UserInterface? ui, GameObject? o)
    {
        if (o == null) return;
        var polygon = o.GetComponent<PolygonCollider2D>();
        if (polygon != null) o.Engine.Destroy(polygon);
        else
            foreach (var c in o.GetComponents<Collider2D>()) c.Enabled = false;
        ui?.SetCursor(ui.cursorTextureDefault);
    }

    /// <summary>A door: its sound, a second's pause, then the black screen and the next scene.</summary>
    public static IEnumerator<Wait> TimerExitThroughDoor(UserInterface? ui, AudioSource? audio_door, string sceneName)
    {
        audio_door?.Play();
        yield return Wait.GameSeconds(1f);
        ui?.BlackScreenEnd(sceneName);
    }
}
