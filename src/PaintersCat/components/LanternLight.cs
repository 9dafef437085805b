using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// Lamps that go on and off when clicked: a press on any object tagged "light" flips its first child, the
/// light. One of these in a scene serves all its lamps; the lamp it sits on starts dark.
/// </summary>
public sealed class LanternLight : Behaviour
{
    public override void OnStart() => LightOf(GameObject)?.SetActive(false);

    public override void OnFrame()
    {
        if (!Input.PrimaryDown) return;
        var p = Engine.ScreenToWorld(Input.PointerPosition);
        foreach (var hit in Engine.RaycastAll(new Vector2(p.X, p.Y)))
        {
            var lamp = hit.GameObject;
            if (lamp.Tag != "light") continue;
            LightToggle(LightOf(lamp));
            return;
        }
    }

    public void LightToggle(GameObject? go_light) => go_light?.SetActive(!go_light.ActiveSelf);

    private static GameObject? LightOf(GameObject lamp) => lamp.Transform.ChildCount > 0 ? lamp.Transform.GetChild(0).GameObject : null;
}
