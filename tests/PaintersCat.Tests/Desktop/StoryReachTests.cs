using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Headless;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// The story played from a new game to its end: in every frame, each picture drawn shows only what its scene's reach
/// kept of it, and the reach a scene had when it was announced is the one it has when it loads (so nothing prepared
/// is made again).
/// </summary>
public sealed class StoryReachTests
{
    private sealed class Announcements(Func<ResourceStore> resources) : IScenePreparer
    {
        public readonly Dictionary<string, Dictionary<string, PictureRegion>> Reach = new();
        public void Prepare(string sceneName, Func<IReadOnlyList<GameObject>> build) => Reach[sceneName] = SpriteReach.Of(build(), resources());
    }

    [Fact]
    public void No_frame_of_the_story_shows_a_part_of_a_picture_its_scene_left_unmade()
    {
        using var data = new TempFolder();
        HeadlessHost? host = null;
        var announced = new Announcements(() => host!.Engine.Resources);
        host = new HeadlessHost(SourceContent.Root, data.Path, preparer: announced);
        var engine = host.Engine;
        engine.Log = _ => { };
        var reach = new Dictionary<string, PictureRegion>();
        var reachedScenes = new HashSet<string>();
        engine.SceneLoaded += name =>
        {
            reach = SpriteReach.Of(engine.Roots, engine.Resources);
            if (announced.Reach.Remove(name, out var before)) Assert.Equal(before.OrderBy(p => p.Key), reach.OrderBy(p => p.Key));
            if (reach.Count > 0) reachedScenes.Add(name);
        };
        GameSetup.StartScene(engine, Program.BootScene);
        var drawn = new List<Renderer>();
        var driver = new AutoplayDriver(engine, host.Input, AutoplayScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", "opening.play"))), GameSetup.AutoplayGame())
        {
            FrameSeconds = host.FrameSeconds,
        };
        foreach (var _ in driver.Run())
        {
            engine.Step(host.FrameSeconds);
            if (engine.MainCamera is not { } camera) continue;
            engine.CollectDrawList(drawn);
            foreach (var r in drawn)
            {
                if (r is not SpriteRenderer { Sprite.SourcePath: { } path } s || !reach.TryGetValue(path, out var kept) || s.Color.A * s.GroupAlpha <= 0f) continue;
                var shown = SpriteReach.Region(s, camera.ViewBounds);
                // A pixel's width of leeway: the part kept is rounded out to whole pixels.
                var slack = new PictureRegion(kept.Left - 1f / s.Sprite.PixelWidth, kept.Top - 1f / s.Sprite.PixelHeight, kept.Right + 1f / s.Sprite.PixelWidth, kept.Bottom + 1f / s.Sprite.PixelHeight);
                Assert.True(slack.Contains(shown), $"{engine.SceneName}: camera at {camera.Transform.Position.X}, object at {s.Transform.Position.X}: {s.GameObject.Path} shows {shown} of {s.Sprite.Name}, beyond {kept}");
            }
        }
        Assert.True(driver.Failure == null, driver.Failure?.ToString());
        Assert.Superset(new HashSet<string> { "SeaLeft", "ForestBamboo", "SakuraSpring", "SakuraDead" }, reachedScenes);
    }
}
