using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes;

/// <summary>Steps a scene's initialiser takes before the first frame, after the HUD has set itself up.</summary>
public static class SceneEntry
{
    /// <summary>Puts every owned item back into the bag, in the order it was picked up; nothing new is recorded.</summary>
    public static void RestoreBag(UserInterface ui)
    {
        foreach (var name in GameManager.instance.settings.inventory) ui.InventoryAddItemByName(name, true);
    }

    /// <summary>True when the player came here from <paramref name="neighbour"/>.</summary>
    public static bool CameFrom(string neighbour) => GameManager.instance.scenePrev == neighbour;

    /// <summary>The personage comes in at <paramref name="x"/> on the neighbour's side and walks a little way in to <paramref name="walkToX"/>.</summary>
    public static void Arrive(UserInterface ui, float x, float walkToX)
    {
        if (ui.go_pers == null) return;
        PlaceAtX(ui.go_pers, x);
        ui.PersonageStartMoving(true, new Vector2(walkToX, ui.go_pers.Transform.Position.Y));
    }

    /// <summary>Moves an object (the personage, a parallax layer) to <paramref name="x"/>, keeping its height and depth.</summary>
    public static void PlaceAtX(GameObject? o, float x)
    {
        if (o == null) return;
        o.Transform.Position = o.Transform.Position with { X = x };
    }

    /// <summary>
    /// A wide scene entered at one of its ends: the camera starts over the one it follows (within the follow camera's
    /// limits) instead of sweeping across the scene to it.
    /// </summary>
    public static void CameraOnTarget(GameObject? camRig)
    {
        var follow = camRig?.GetComponent<FollowCamera>();
        var camera = camRig?.Engine.MainCamera;
        if (camera == null || follow?.Target == null) return;
        var x = Math.Clamp(follow.Target.Transform.Position.X + follow.OffsetX, follow.MinX, follow.MaxX);
        camera.Transform.Position = camera.Transform.Position with { X = x };
    }
}
