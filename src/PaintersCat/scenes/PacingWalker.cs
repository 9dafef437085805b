using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Scenes;

/// <summary>
/// A figure that walks or flies to and fro between two x positions at a new pace each way, facing where it goes
/// and standing still a moment at each turn. The scene's class says where it starts and how far it goes.
/// </summary>
public abstract class PacingWalker : Behaviour
{
    public float[] speeds = [];
    public float coorXStart;
    public float coorXEnd;
    public float coorY;
    public float coorZ;
    public float speed = 2f;
    public Vector3 endPoint;
    public bool boolRight = true;
    public bool boolRightCached = true;
    public float xScale;

    /// <summary>Fixed steps it stands still at each turn.</summary>
    public const int StepsAtTurn = 2;

    private int stepsStill;

    /// <summary>Puts the figure on its line (coorY, and coorXEnd set by the caller) at its first pace.</summary>
    protected void StartPacing()
    {
        speed = NewSpeed();
        var p = Transform.Position;
        coorXStart = p.X;
        coorZ = p.Z;
        Transform.Position = new Vector3(coorXStart, coorY, coorZ);
        endPoint = new Vector3(coorXEnd, coorY, coorZ);
        xScale = Transform.LocalScale.X;
    }

    /// <summary>A pace from the list, never its first entry.</summary>
    private float NewSpeed() => speeds.Length < 2 ? speed : speeds[Engine.Random.Range(1, speeds.Length)];

    public override void OnFixedStep()
    {
        if (stepsStill > 0)
        {
            stepsStill--;
            return;
        }
        var x = Transform.Position.X;
        if (boolRight ? x < coorXEnd : x > coorXEnd)
        {
            Transform.Position = Motion.MoveTowards(Transform.Position, endPoint, speed * Clock.FixedDeltaTime);
            return;
        }
        boolRight = !boolRight;
        if (boolRight == boolRightCached) return;
        boolRightCached = boolRight;
        (coorXStart, coorXEnd) = (coorXEnd, coorXStart);
        endPoint = new Vector3(coorXEnd, coorY, coorZ);
        Transform.LocalScale = Transform.LocalScale with { X = boolRight ? xScale : -xScale };
        speed = NewSpeed();
        Transform.Position = Transform.Position with { X = coorXStart };
        stepsStill = StepsAtTurn;
    }
}
