using System.Numerics;

namespace PaintersCat.Scenes;

/// <summary>Moving a scene figure a bounded step towards a point, as the walking characters of the forest do.</summary>
public static class Motion
{
    /// <summary>The point <paramref name="maxStep"/> along the way to <paramref name="to"/>, or <paramref name="to"/> itself when it is nearer.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
