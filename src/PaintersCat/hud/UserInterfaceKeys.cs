using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>
/// The keys and the pad's buttons of a playable scene. Each does what a click on its HUD button does, through
/// the same click dispatch at that button, so every rule of the click holds: Space or Enter is a click on the
/// dialog box, I or Y on the bag, E on the cat's head (the view switch). Escape and Start ask about the menu and
/// B drops the held item, as the right button does (both are mapped where the input is read). While the black
/// screen shows, the keys do nothing.
/// </summary>
public sealed partial class UserInterface
{
    private void KeysFrame()
    {
        var input = Input;
        var blackScreen = BlackScreenShows;
        RevealFrame(!blackScreen && (input.KeyHeld(GameKey.Tab) || input.PadHeld(PadButton.X)));
        if (blackScreen) return;
        if (input.KeyDown(GameKey.Space) || input.KeyDown(GameKey.Enter)) PressButton(dialogBox);
        else if (input.KeyDown(GameKey.I) || input.PadDown(PadButton.Y)) PressButton(go_bag);
        else if (input.KeyDown(GameKey.E)) PressButton(go_icoCatHead);
    }

    /// <summary>True while the black screen is up, whole or fading.</summary>
    public bool BlackScreenShows =>
        go_blackScreen != null && go_blackScreen.ActiveInHierarchy && cgBlackScreen != null && cgBlackScreen.Alpha > 0f;

    /// <summary>
    /// A press on a HUD button by key: nothing when the button is not there to be clicked, else its sound and the
    /// click dispatch at its middle, as a click there would be.
    /// </summary>
    private void PressButton(GameObject? button)
    {
        if (button == null || !button.ActiveInHierarchy) return;
        var collider = button.GetComponent<Collider2D>();
        if (collider == null || !collider.IsLive) return;
        var cam = Engine.MainCamera;
        if (cam == null) return;
        var centre = collider.Bounds.Center;
        var screen = cam.WorldToScreenPoint(new Vector3(centre, 0));
        button.GetComponent<ClickSound>()?.OnPointerPress();
        ClickAt(Engine.ScreenToWorld(new Vector2(screen.X, screen.Y)));
    }
}
