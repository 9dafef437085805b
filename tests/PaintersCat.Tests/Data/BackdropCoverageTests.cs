using PaintersCat.Components;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Data;

/// <summary>
/// Every backdrop layer of a story scene reaches past the view at every place its camera can go, however far
/// the layer drifts: a layer that ends inside the view shows the bare window behind it as a dark bar.
/// </summary>
public class BackdropCoverageTests
{
    /// <summary>The layers drawn behind everything, which nothing else covers.</summary>
    private static readonly string[] BackdropLayers = ["Far", "Background"];

    public static TheoryData<string> StoryScenes()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(SourceContent.Root, "scenes"), "*.scene.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file)[..^".scene.json".Length];
            if (name is not ("Boot" or "StartupMenu" or "MenuMain")) data.Add(name);
        }
        return data;
    }

    private static IEnumerable<GameObject> Below(GameObject o) =>
        new[] { o }.Concat(o.Transform.SelectMany(t => Below(t.GameObject)));

    private static Bounds2D BoundsOf(SpriteRenderer r)
    {
        var p = r.Transform.Position;
        var scale = r.Transform.LossyScale;
        var size = r.Sprite!.WorldSize * new System.Numerics.Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var mirrored = r.FlipX ^ scale.X < 0;
        var left = p.X - (mirrored ? 1 - r.Sprite.Pivot.X : r.Sprite.Pivot.X) * size.X;
        var bottom = p.Y - r.Sprite.Pivot.Y * size.Y;
        return new Bounds2D(left, bottom, left + size.X, bottom + size.Y);
    }

    /// <summary>
    /// How far a layer can drift from where the scene puts it. The walker's layers drift the walker's way by their
    /// rate for each second of walking, so by at most rate / walking speed of the way walked from the start.
    /// </summary>
    private static (float Min, float Max) DriftOf(GameObject layer, HudGame g)
    {
        var walker = g.Engine.FindBehaviour<Parallax>();
        if (walker == null || (layer.Name != "Parallax1" && layer.Name != "Parallax2")) return (0, 0);
        var rate = MathF.Abs(layer.Name == "Parallax1" ? walker.speed : walker.speed2) / g.Gm.sceneConfig.speed;
        var way = g.Engine.FindBehaviour<path>()!.GetComponent<Collider2D>()!.Bounds;
        var start = walker.Transform.Position.X;
        return (rate * (way.MinX - start), rate * (way.MaxX - start));
    }

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void Every_backdrop_layer_covers_the_view_wherever_the_camera_goes(string scene)
    {
        using var g = new HudGame(scene);
        var camera = g.Engine.MainCamera!;
        var view = camera.ViewBounds;
        var (halfWidth, halfHeight) = ((view.MaxX - view.MinX) / 2, (view.MaxY - view.MinY) / 2);
        var follow = g.Engine.Roots.SelectMany(Below).Select(o => o.GetComponent<FollowCamera>()).OfType<FollowCamera>().FirstOrDefault();
        var x = camera.Transform.Position.X;
        var (camMin, camMax) = follow == null ? (x, x) : (follow.MinX, follow.MaxX);

        var layers = g.Engine.Roots.SelectMany(Below)
            .Select(o => o.GetComponent<SpriteRenderer>())
            .OfType<SpriteRenderer>()
            .Where(r => r.Sprite != null && BackdropLayers.Contains(r.SortingLayer) && BoundsOf(r).MaxY - BoundsOf(r).MinY >= 2 * halfHeight - 0.01f)
            .GroupBy(r => r.Transform.Parent?.GameObject ?? r.GameObject)
            .ToList();
        Assert.NotEmpty(layers);

        var problems = new List<string>();
        foreach (var layer in layers)
        {
            var tiles = layer.Select(BoundsOf).OrderBy(b => b.MinX).ToList();
            var (left, right) = (tiles[0].MinX, tiles[0].MaxX);
            foreach (var t in tiles.Skip(1))
            {
                if (t.MinX > right + 0.01f) problems.Add($"{layer.Key.Path}: a gap from x = {right:0.##} to {t.MinX:0.##}");
                right = MathF.Max(right, t.MaxX);
            }
            if (layer.Key.GetComponent<CameraDepth>() is { } depth)
            {
                // A layer that goes part of the way with the camera must cover the view at both ends of the camera's way.
                foreach (var at in new[] { camMin, camMax })
                {
                    var shift = (at - x) * depth.follow;
                    if (left + shift > at - halfWidth + 0.01f || right + shift < at + halfWidth - 0.01f)
                        problems.Add($"{layer.Key.Path}: with the camera at {at:0.##} it spans x = {left + shift:0.##} to {right + shift:0.##}, the view {at - halfWidth:0.##} to {at + halfWidth:0.##}");
                }
                continue;
            }
            var (driftMin, driftMax) = DriftOf(layer.Key, g);
            var needLeft = camMin - halfWidth - driftMax;
            var needRight = camMax + halfWidth - driftMin;
            if (left > needLeft + 0.01f || right < needRight - 0.01f)
                problems.Add($"{layer.Key.Path}: spans x = {left:0.##} to {right:0.##}, the view needs {needLeft:0.##} to {needRight:0.##} (camera {camMin:0.##} to {camMax:0.##}, drift {driftMin:0.##} to {driftMax:0.##})");
        }
        Assert.Empty(problems);
    }
}
