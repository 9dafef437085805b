using System.Diagnostics;
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Headless;

// The engine's frame cost and garbage, headless. First a synthetic scene: 1,000 sprites, 200 behaviours with
// per-frame work, 50 timed routines running, and 100 colliders queried under a moving pointer every frame;
// then the game's own scenes.
var content = ResourceStore.LocateDefaultRoot();
var data = Path.Combine(Path.GetTempPath(), "painterscat-bench");
var host = new HeadlessHost(content, data);
var engine = host.Engine;
engine.Log = _ => { };
var cam = engine.CreateObject("Main Camera");
cam.Transform.LocalPosition = new Vector3(0, 0, -10);
cam.AddComponent<Camera>();
var sprite = engine.Resources.LoadSprite("demo/petal");
var random = new Random(7);
for (var i = 0; i < 1000; i++)
{
    var o = engine.CreateObject("sprite" + i);
    o.Transform.LocalPosition = new Vector3(random.NextSingle() * 34 - 17, random.NextSingle() * 18 - 9, 0);
    var r = o.AddComponent<SpriteRenderer>();
    r.Sprite = sprite;
    r.SortingOrder = i % 7;
    if (i < 200) o.AddComponent<Swayer>();
    if (i < 50) o.AddComponent<Blinker>();
    if (i < 100)
    {
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(0.8f, 0.8f);
        o.AddComponent<Hover>();
    }
}
// Long enough for the JIT to reach its optimised code, so what follows is the steady state.
host.Step(5000);

var frames = int.TryParse(args.FirstOrDefault(), out var n) ? n : 20000;
var allocBefore = GC.GetAllocatedBytesForCurrentThread();
var gcBefore = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
for (var i = 0; i < frames; i++)
{
    host.Input.Pointer = new Vector2(960 + MathF.Sin(i * 0.01f) * 900, 540 + MathF.Cos(i * 0.013f) * 500);
    host.Step();
    engine.RaycastAll(new Vector2(MathF.Sin(i * 0.02f) * 17, 0));
}
watch.Stop();
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
Console.WriteLine($"frames: {frames}");
Console.WriteLine($"frames per second: {frames / watch.Elapsed.TotalSeconds:0}");
Console.WriteLine($"milliseconds per frame: {watch.Elapsed.TotalMilliseconds / frames:0.0000}");
Console.WriteLine($"bytes allocated per frame: {allocated / (double)frames:0.00}");
Console.WriteLine($"gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
Console.WriteLine();
SceneFrames.Report(content, Math.Min(frames, 1200), Console.Out);
Console.WriteLine();
SoundSynthesis.Report(content, Console.Out);

/// <summary>Per-frame work: a little sway.</summary>
sealed class Swayer : Behaviour
{
    private float phase;
    public override void OnStart() => phase = Transform.LocalPosition.X;
    public override void OnFrame()
    {
        var p = Transform.LocalPosition;
        p.Y += MathF.Sin(Clock.Time * 2 + phase) * 0.001f;
        Transform.LocalPosition = p;
    }
}

/// <summary>A routine that never ends: wait, flip, wait.</summary>
sealed class Blinker : Behaviour
{
    public override void OnStart() => StartRoutine(Blink());
    private IEnumerator<Wait> Blink()
    {
        var r = GetComponent<SpriteRenderer>()!;
        while (true)
        {
            yield return Wait.GameSeconds(0.25f);
            r.Color = r.Color.WithAlpha(r.Color.A > 0.5f ? 0.4f : 1f);
            yield return Wait.Frame;
        }
    }
}

/// <summary>Listens to the pointer so the dispatch has someone to tell.</summary>
sealed class Hover : Behaviour
{
    public int enters;
    public override void OnPointerEnter() => enters++;
}
