namespace PaintersCat.Platform;

/// <summary>
/// Where a scene's main camera can go: it stands where the scene puts it and moves only along x, after the follow
/// cameras, within their limits. Unknown (null) when the scene has no single main camera, when a follow camera has
/// no limits, or when a script may move the camera itself (it or an object above it carries anything but what
/// draws, sounds or collides, or a field holds it).
/// </summary>
public sealed record CameraRange(Camera Camera, float MinX, float MaxX)
{
    public static CameraRange? Of(SceneReferences scene)
    {
        if (SingleMainCamera(scene) is not { } camera) return null;
        for (var t = camera.Transform; t != null; t = t.Parent)
            if (scene.IsHeld(t.GameObject) || !t.GameObject.Components.All(StandsStill.Keeps)) return null;
        float x = camera.Transform.Position.X, min = x, max = x;
        foreach (var o in scene.Objects)
            foreach (var follow in o.GetComponents<FollowCamera>())
            {
                if (!float.IsFinite(follow.MinX) || !float.IsFinite(follow.MaxX)) return null;
                min = MathF.Min(min, follow.MinX);
                max = MathF.Max(max, follow.MaxX);
            }
        return new CameraRange(camera, min, max);
    }

    /// <summary>The scene's main camera, when it has exactly one.</summary>
    public static Camera? SingleMainCamera(SceneReferences scene)
    {
        var mains = scene.Objects.Select(o => o.GetComponent<Camera>()).Where(c => c is { IsMain: true }).ToList();
        return mains.Count == 1 ? mains[0] : null;
    }
}

/// <summary>The components that never move the object they are on: they draw, sound, collide or follow.</summary>
public static class StandsStill
{
    public static bool Keeps(Component c) => c is SpriteRenderer or Collider2D or AudioSource or CanvasGroup or Camera or FollowCamera;
}
