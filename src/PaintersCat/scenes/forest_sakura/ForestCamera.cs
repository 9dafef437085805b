using PaintersCat.Platform;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>The camera of a long forest scene, which follows the cat along the way.</summary>
public static class ForestCamera
{
    /// <summary>
    /// Puts the camera where it would follow the cat to, at once: the cat may come in at either end of a long
    /// way, and the camera would otherwise sweep the whole scene behind the black screen.
    /// </summary>
    public static void LookAtPersonage(Engine engine, GameObject? personage)
    {
        var main = engine.MainCamera;
        if (main == null || personage == null) return;
        foreach (var root in engine.Roots)
        {
            if (root.GetComponent<FollowCamera>() is not { } follow) continue;
            var x = Math.Clamp(personage.Transform.Position.X + follow.OffsetX, follow.MinX, follow.MaxX);
            main.Transform.Position = main.Transform.Position with { X = x };
            return;
        }
    }
}
