using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// Background layers that drift after the camera: each physics step in which the camera has moved, a layer
/// follows it by up to its rate, never further than the camera went, so at a brisk pace "Parallax1" drifts at
/// 1 and "Parallax2" at 2 units a second and the nearer scenery slides past them. Each layer keeps its height
/// and depth.
/// </summary>
[MovesObjectsNamed("Parallax1", "Parallax2")]
public sealed class ParallaxOnCamera : Behaviour
{
    public GameObject? go_paralax;
    public GameObject? go_paralax2;
    public float coorY, coorZ, coorY2, coorZ2;
    public float coorXCached;
    public float offsetX;
    public float step;
    public float coorX, coorX2;
    public float speed = 0.02f;
    public float speed2 = 0.04f;

    public override void OnStart()
    {
        go_paralax = Engine.Find("Parallax1");
        go_paralax2 = Engine.Find("Parallax2");
        if (go_paralax != null) (coorY, coorZ) = (go_paralax.Transform.Position.Y, go_paralax.Transform.Position.Z);
        if (go_paralax2 != null) (coorY2, coorZ2) = (go_paralax2.Transform.Position.Y, go_paralax2.Transform.Position.Z);
        coorXCached = Transform.Position.X;
    }

    public override void OnFixedStep()
    {
        offsetX = Transform.Position.X - coorXCached;
        if (offsetX != 0f)
        {
            if (go_paralax != null)
            {
                step = Math.Clamp(offsetX, -speed, speed);
                coorX = go_paralax.Transform.Position.X + step;
                go_paralax.Transform.Position = new(coorX, coorY, coorZ);
            }
            if (go_paralax2 != null)
            {
                step = Math.Clamp(offsetX, -speed2, speed2);
                coorX2 = go_paralax2.Transform.Position.X + step;
                go_paralax2.Transform.Position = new(coorX2, coorY2, coorZ2);
            }
        }
        coorXCached = Transform.Position.X;
    }
}
