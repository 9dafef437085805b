using PaintersCat.Hud;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// Background layers that drift while the walker it sits on walks: each step moves "Parallax1" and "Parallax2"
/// by a fixed rate, whatever the walker's speed. Small moves add up until they pass a tenth of a unit.
/// </summary>
[MovesObjectsNamed("Parallax1", "Parallax2")]
public sealed class Parallax : Behaviour
{
    /// <summary>Moves shorter than this are saved up rather than drifting the layers every frame.</summary>
    public const float MinOffset = 0.1f;

    public UserInterface? ui;
    public GameObject? go_paralax;
    public GameObject? go_paralax2;
    public float coorXCached;
    public float coorX;
    public float offsetX;
    public float speed = -1.2f;
    public float speed2 = -1.8f;

    public override void OnStart()
    {
        go_paralax = Engine.Find("Parallax1");
        go_paralax2 = Engine.Find("Parallax2");
        coorXCached = Transform.Position.X;
    }

    public override void OnFrame()
    {
        if (ui == null || !ui.boolWalking) return;
        coorX = Transform.Position.X;
        offsetX = coorX - coorXCached;
        if (MathF.Abs(offsetX) <= MinOffset) return;
        var sign = offsetX > 0 ? -1f : 1f;
        var dt = Clock.DeltaTime;
        go_paralax?.Transform.Translate(sign * dt * speed, 0f);
        go_paralax2?.Transform.Translate(sign * dt * speed2, 0f);
        coorXCached = coorX;
    }
}
