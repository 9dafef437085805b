using System.Numerics;
using System.Text;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Headless;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Home;

/// <summary>
/// In every built scene the reveal marks exactly what a click would act on: each thing with a collider in view is
/// clicked in a fresh copy of the scene, and the click counts as acting when the game then differs from a copy in
/// which the pointer only rested there (a walk over the ground alone is no act).
/// </summary>
public class RevealSceneTests
{
    private const float OpeningSeconds = 12f;
    private const int AfterFrames = 12;

    public static TheoryData<string> Scenes()
    {
        var host = new HeadlessHost(SourceContent.Root, Path.GetTempPath());
        return new(GameSetup.BuiltScenes(host.Engine));
    }

    private sealed class Copy : IDisposable
    {
        private readonly TempFolder data = new();

        public Copy(string scene)
        {
            Host = new HeadlessHost(SourceContent.Root, data.Path);
            Host.Engine.Log = _ => { };
            GameSetup.StartScene(Host.Engine, scene);
            Host.Run(OpeningSeconds);
            // A remark of the opening may still show; any click would hide it, so it goes first.
            Ui.monologHide();
            Host.Step();
            Driver = new AutoplayDriver(Host.Engine, Host.Input, [], new GameAutoplay());
        }

        public HeadlessHost Host { get; }
        public AutoplayDriver Driver { get; }
        public UserInterface Ui => Host.Engine.FindBehaviour<UserInterface>()!;

        public void Dispose() => data.Dispose();
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_reveal_marks_exactly_what_a_click_acts_on(string scene)
    {
        Dictionary<string, Vector2> marked;
        List<(string Path, Vector2 At)> inView = [];
        using (var first = new Copy(scene))
        {
            first.Host.Input.HoldKey(GameKey.Tab, true);
            first.Host.Step();
            var ui = first.Ui;
            marked = ui.Revealed.ToDictionary(o => o.Path, o => ClickTargets.ClickPoint(ui, o)!.Value);
            var all = new List<GameObject>();
            ClickTargets.Collect(first.Host.Engine, ui.Transform, all);
            foreach (var o in all)
            {
                if (o == ui.go_pers || !o.ActiveInHierarchy) continue;
                if (marked.TryGetValue(o.Path, out var at)) inView.Add((o.Path, at));
                else if (ClearOfMarked(first.Host.Engine, o, ui.Revealed) is { } p) inView.Add((o.Path, p));
            }
        }
        // The cat's way home has nothing to click but the way itself, the dead sakura opens with the cat's fall,
        // when nothing takes a click, and the flight over the abyss has nothing at all; the other scenes have their
        // things marked.
        if (scene is not ("First" or "SakuraDead" or "Abyss")) Assert.NotEmpty(marked);
        var acted = new List<string>();
        foreach (var (path, at) in inView)
            if (Acts(scene, at)) acted.Add(path);
        Assert.Equal(marked.Keys.Order(), acted.Order());
    }

    /// <summary>
    /// A point in view on an unmarked thing with no marked thing under it, where the thing lies highest: a click
    /// there that acts could only act on this thing. Null where the thing has none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_frame_with_the_reveal_held_allocates_nothing(string scene)
    {
        using var copy = new Copy(scene);
        // Played on to where the scene alone makes no garbage, as the steady-frame check does.
        copy.Host.Run(30f);
        copy.Host.Input.HoldKey(GameKey.Tab, true);
        // The first frame of a hold gathers the scene's things and makes their marks; the seconds after it let the
        // runtime finish compiling the reveal's code afresh, as the scene's own had been while it played.
        copy.Host.Run(5f);
        if (AllocatingFrames(copy.Host, 120).Count == 0) return;
        // As in the steady-frame check: a busy test host's runtime allocates once now and then (8 KB of a cache grown
        // by another test); what the reveal allocates comes back, so the frames watched again must allocate nothing.
        Assert.Empty(AllocatingFrames(copy.Host, 600));
    }

    private static List<string> AllocatingFrames(HeadlessHost host, int count)
    {
        var frames = new List<string>();
        for (var k = 0; k < count; k++)
            if (host.BytesAllocatedOver(1) is var b && b != 0) frames.Add($"frame {k}: {b} bytes (at {host.Engine.Clock.Time:0.00} s)");
        return frames;
    }

    private static Vector2? ClearOfMarked(Engine engine, GameObject o, IReadOnlyList<GameObject> marked)
    {
        var view = engine.MainCamera!.ViewBounds;
        Vector2? best = null;
        var bestDepth = int.MaxValue;
        foreach (var collider in o.GetComponents<Collider2D>())
        {
            if (!collider.IsLive) continue;
            var area = collider.Bounds;
            for (var gy = 1; gy < 10; gy++)
                for (var gx = 1; gx < 10; gx++)
                {
                    var p = new Vector2(area.MinX + area.Width * gx / 10f, area.MinY + area.Height * gy / 10f);
                    if (!view.Contains(p) || !collider.OverlapPoint(p)) continue;
                    var hits = engine.RaycastAll(p).Select(h => h.GameObject).ToList();
                    var depth = hits.IndexOf(o);
                    if (depth < 0 || depth >= bestDepth || hits.Any(marked.Contains)) continue;
                    (best, bestDepth) = (p, depth);
                }
        }
        return best;
    }

    /// <summary>A click at the point against the pointer only resting there, each in a fresh copy of the scene.</summary>
    private static bool Acts(string scene, Vector2 at) => After(scene, at, press: true) != After(scene, at, press: false);

    private static string After(string scene, Vector2 at, bool press)
    {
        using var copy = new Copy(scene);
        var host = copy.Host;
        var played = host.Audio.Played.Count;
        host.Input.Pointer = copy.Driver.ScreenOf(at);
        host.Step();
        host.Input.Primary = press;
        host.Step();
        host.Input.Primary = false;
        host.Step(AfterFrames);
        return Describe(copy, played);
    }

    /// <summary>What a click could change: the progress, the HUD's boxes and its chosen thing, the way out (the black screen), the sounds heard (steps aside), what is shown.</summary>
    private static string Describe(Copy copy, int playedBefore)
    {
        var ui = copy.Ui;
        var gm = GameManager.instance;
        var s = new StringBuilder();
        s.Append(string.Join(",", gm.settings.events)).Append('|').Append(string.Join(",", gm.settings.inventory)).Append('|')
            .Append(string.Join(",", gm.settings.dialogs)).Append('|').Append(ui.boolDialogIs).Append(ui.go_monolog?.ActiveSelf).Append(ui.go_monologText?.GetComponent<UIText>()?.Text)
            .Append('|').Append(ui.go_item?.Path).Append(ui.actAfterPersMovindEnd).Append(copy.Host.Engine.SceneLoadPending).Append(ui.BlackScreenShows).Append('|');
        foreach (var p in copy.Host.Audio.Played.Skip(playedBefore))
            if (!p.Clip.Contains("footstep", StringComparison.OrdinalIgnoreCase)) s.Append(p.Clip).Append(',');
        s.Append('|');
        foreach (var root in copy.Host.Engine.Roots) Shown(root.Transform, ui, s);
        return s.ToString();
    }

    private static void Shown(Transform t, UserInterface ui, StringBuilder s)
    {
        if (t == ui.Transform || t.GameObject == ui.go_pers || !t.GameObject.ActiveSelf) return;
        s.Append(t.GameObject.Name).Append(';');
        for (var i = 0; i < t.ChildCount; i++) Shown(t.GetChild(i), ui, s);
    }
}
