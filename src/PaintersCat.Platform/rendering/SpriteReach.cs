using System.Numerics;

namespace PaintersCat.Platform;

/// <summary>
/// The part of each picture a scene can ever show. A sprite whose place on screen follows from the camera's alone
/// — standing still in the world, hanging from the camera, or on a layer that goes a fixed share of the camera's way
/// (<see cref="ICameraShare"/>) — shows only what the views over the camera's whole range cover. Anything a script may
/// move, turn, scale or mirror (a component on it or above it that does more than draw, sound or collide, a field that
/// holds it or an object above it, a name a behaviour finds it by), a turned sprite, and a picture used any other way
/// keep the whole picture; so does everything standing in the world when the camera's range is unknown.
/// </summary>
public static class SpriteReach
{
    /// <summary>The reach of every picture of the tree that is less than the whole of it, by source path.</summary>
    public static Dictionary<string, PictureRegion> Of(IEnumerable<GameObject> roots, ResourceStore resources) => Of(new SceneReferences(roots, resources));

    public static Dictionary<string, PictureRegion> Of(SceneReferences scene)
    {
        var range = CameraRange.Of(scene);
        var camera = range?.Camera ?? CameraRange.SingleMainCamera(scene);
        var reach = new Dictionary<string, PictureRegion>(StringComparer.Ordinal);
        var whole = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in scene.Objects)
            foreach (var r in o.GetComponents<SpriteRenderer>())
            {
                if (r.Sprite is not { SourcePath: { } path } sprite || whole.Contains(path)) continue;
                var region = camera == null || scene.IsLoose(sprite) ? null : Shown(r, scene, camera, range);
                if (region == null)
                {
                    whole.Add(path);
                    reach.Remove(path);
                }
                else reach[path] = reach.TryGetValue(path, out var before) ? before.Union(region.Value) : region.Value;
            }
        foreach (var (path, region) in reach.ToList())
            if (region.Area > 1f - LeastLeftOut) reach.Remove(path);
        return reach;
    }

    /// <summary>
    /// A reach that leaves out less than this share of its picture keeps the whole: drawn in part, a picture's soft
    /// edges can come out a shade different (the rasteriser takes another way round a shape cut by the part's border),
    /// which is worth it only for much less memory.
    /// </summary>
    public const float LeastLeftOut = 0.25f;

    /// <summary>The part of the renderer's picture any camera position shows, or null when that cannot be known.</summary>
    private static PictureRegion? Shown(SpriteRenderer r, SceneReferences scene, Camera camera, CameraRange? range)
    {
        ICameraShare? share = null;
        var onCamera = false;
        for (var t = r.Transform; t != null; t = t.Parent)
        {
            if (t == camera.Transform)
            {
                onCamera = true;
                break;
            }
            if (scene.IsHeld(t.GameObject)) return null;
            foreach (var c in t.GameObject.Components)
            {
                if (c is ICameraShare s && share == null) share = s;
                else if (!StandsStill.Keeps(c)) return null;
            }
        }
        if (r.Transform.WorldRotationZ != 0f || (onCamera && camera.Transform.WorldRotationZ != 0f)) return null;
        var c0 = camera.Transform.Position;
        var (hw, hh) = (camera.HalfWidth, camera.OrthographicSize);
        if (onCamera) return Region(r, new Bounds2D(c0.X - hw, c0.Y - hh, c0.X + hw, c0.Y + hh));
        if (range == null) return null;
        if (share == null) return Region(r, new Bounds2D(range.MinX - hw, c0.Y - hh, range.MaxX + hw, c0.Y + hh));
        // The layer takes its place from the camera once a frame, so in a frame drawn it may stand where any camera
        // position of the range (or the scene, before its first frame) put it, while the camera stands at any other.
        var layerNow = share is Component k ? k.Transform.Position.X : 0f;
        var (d0, d1) = (share.LayerXAt(range.MinX) - layerNow, share.LayerXAt(range.MaxX) - layerNow);
        var (least, most) = (MathF.Min(0f, MathF.Min(d0, d1)), MathF.Max(0f, MathF.Max(d0, d1)));
        return Region(r, new Bounds2D(range.MinX - hw - most, c0.Y - hh, range.MaxX + hw - least, c0.Y + hh));
    }

    /// <summary>The part of the renderer's picture, as it stands now, that falls inside a world rectangle.</summary>
    public static PictureRegion Region(SpriteRenderer r, Bounds2D view)
    {
        var sprite = r.Sprite!;
        var t = r.Transform;
        var scale = t.LossyScale;
        var w = sprite.WorldSize.X * MathF.Abs(scale.X);
        var h = sprite.WorldSize.Y * MathF.Abs(scale.Y);
        var flipX = (scale.X < 0) != r.FlipX;
        var flipY = scale.Y < 0;
        var p = t.Position;
        var left = p.X - (flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * w;
        var top = p.Y + (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * h;
        var across = new Vector2((view.MinX - left) / w, (view.MaxX - left) / w);
        var down = new Vector2((top - view.MaxY) / h, (top - view.MinY) / h);
        if (flipX) across = new Vector2(1f - across.Y, 1f - across.X);
        if (flipY) down = new Vector2(1f - down.Y, 1f - down.X);
        var region = new PictureRegion(across.X, down.X, across.Y, down.Y).Clamped();
        return region.IsEmpty ? new PictureRegion(0f, 0f, 0f, 0f) : region;
    }
}
