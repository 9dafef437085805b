using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Scenes;

/// <summary>
/// A thing the cat simply picks up: a click says the item's own monolog and puts the item in the bag.
/// Scenes name one subclass per thing, so that each keeps the class name its scene file gives it.
/// </summary>
public abstract class MonologPickUp : Behaviour
{
    public UserInterface? ui;

    /// <summary>The item's name, which is also the key of the cat's monolog about it.</summary>
    protected abstract string Item { get; }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        ui.monologShow(Item, "cat");
        SceneActions.PickUp(ui, GameObject, Item);
    }
}
