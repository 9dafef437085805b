using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// A cloud that fades in, drifts right to <see cref="coorXEnd"/>, and comes back at <see cref="coorXStart"/>
/// with a new height and speed. Every pass heads for the height drawn at load, so later passes drift up or
/// down as they cross. The first entry of each list is never drawn.
/// </summary>
public sealed class Clouds : Behaviour
{
    public float coorXStart = 1f;
    public float coorXStartTmp;
    public float coorXEnd = 147f;
    public float coorYCurrent;
    public float[] coorYs = [4f, 8f, 12f, 16f];
    public float coorZ;
    public float speed;
    public float[] speeds = [1f, 2f, 3f, 4f];
    public Vector3 endPoint;
    public int intStage;

    /// <summary>How much the alpha rises each physics step while the cloud fades in.</summary>
    public const float FadeStep = 0.04f;

    private SpriteRenderer? sprite;

    public override void OnCreated()
    {
        sprite = GetComponent<SpriteRenderer>();
        coorXStartTmp = coorXStart;
        coorYCurrent = getNewVal(coorYs);
        speed = getNewVal(speeds);
        Transform.Position = new Vector3(Transform.Position.X, coorYCurrent, coorZ);
        endPoint = new Vector3(coorXEnd, coorYCurrent, coorZ);
        coorXStart = coorXStartTmp;
    }

    public override void OnFixedStep()
    {
        if (intStage == 0 && sprite != null)
        {
            var a = sprite.Color.A;
            if (a < 1f) sprite.Color = sprite.Color.WithAlpha(MathF.Min(1f, a + FadeStep));
            if (sprite.Color.A >= 1f) intStage = 1;
        }
        if (Transform.Position.X < coorXEnd)
        {
            Transform.Position = MoveTowards(Transform.Position, endPoint, speed * Clock.FixedDeltaTime);
            return;
        }
        intStage = 0;
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(0f);
        coorYCurrent = getNewVal(coorYs);
        speed = getNewVal(speeds);
        Transform.Position = new Vector3(coorXStart, coorYCurrent, coorZ);
    }

    /// <summary>
    /// A random entry other than the first. A list of one has nothing else to offer and gives its only entry;
    /// an empty one gives 0.
    /// </summary>
    public float getNewVal(float[] arr)
    {
        if (arr.Length < 2) return arr.Length == 1 ? arr[0] : 0f;
        return arr[Engine.Random.Range(1, arr.Length)];
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
