using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Headless;

namespace PaintersCat.Tests.Platform;

/// <summary>Notes every step it takes part in through the engine's log, so one list shows the order of a frame.</summary>
public sealed class OrderProbe : Behaviour
{
    public string label = "";
    public GameObject? victim;
    public string nextScene = "";
    private int frames;

    private void Note(string what) => Engine.Log($"{label}.{what}");

    public override void OnCreated() => Note("created");

    public override void OnActivated()
    {
        Note("activated");
        StartRoutine(Routine());
    }

    private IEnumerator<Wait> Routine()
    {
        yield return Wait.Frame;
        Note("routine");
    }

    public override void OnStart()
    {
        Note("start");
        Invoke(nameof(Called), 0f);
    }

    public void Called() => Note("delayed call");
    public void Tick() => Note("animation event");
    public override void OnFixedStep() => Note("fixed step");
    public override void OnTriggerEnter(Collider2D other) => Note("trigger enter");
    public override void OnPointerPress() => Note("pointer press");
    public override void OnDeactivated() => Note("deactivated");

    public override void OnFrame()
    {
        Note("frame");
        if (frames++ > 0 || nextScene == "") return;
        GetComponent<AudioSource>()?.Play();
        Engine.Destroy(victim);
        Engine.LoadScene(nextScene);
    }
}

public class FrameOrderTests
{
    /// <summary>An output that notes when sounds reach it and when it is told the time.</summary>
    private sealed class LoggingAudio(List<string> log) : IAudioOutput
    {
        private readonly RecordingAudioOutput inner = new();

        public IAudioVoice Play(string clip, float volume, float pan, bool loop)
        {
            log.Add($"audio.play {clip}");
            return inner.Play(clip, volume, pan, loop);
        }

        public void Update(float realDelta)
        {
            log.Add("audio.update");
            inner.Update(realDelta);
        }
    }

    private const string First = """
        {"objects": [
          {"name": "Main Camera", "position": [0, 0, -10], "components": [{"type": "Camera"}]},
          {"name": "a", "components": [
            {"type": "BoxCollider2D", "size": [2, 2]}, {"type": "PhysicsBody"},
            {"type": "AudioSource", "clip": "sfx/step"}, {"type": "Animator", "controller": "tick"},
            {"type": "OrderProbe", "label": "a", "victim": "victim", "nextScene": "Second"}]},
          {"name": "b", "position": [0.5, 0], "components": [{"type": "BoxCollider2D", "size": [1, 1], "isTrigger": true}]},
          {"name": "victim", "components": [{"type": "OrderProbe", "label": "victim"}]}
        ]}
        """;

    private const string Second = """{"objects": [{"name": "next", "components": [{"type": "OrderProbe", "label": "next"}]}]}""";

    private const string Tick = """
        {"default": "on", "states": [{"name": "on", "clip": "tick"}],
         "clips": {"tick": {"length": 1.0, "events": [{"time": 0.01, "method": "Tick"}]}}}
        """;

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        var content = new ScratchContent(("scenes/First.scene.json", First), ("scenes/Second.scene.json", Second), ("anim/tick.json", Tick));
        var log = new List<string>();
        var input = new ScriptedInput();
        var engine = new Engine(new EngineServices(new ResourceStore(content.Root), new DataFolder(TestPaths.NewTempDir("data")),
            input, new VirtualScreen(), new LoggingAudio(log), new RecordingCursorOutput(), 1))
        { Log = log.Add };

        engine.LoadSceneNow("First");
        Assert.Equal(["a.created", "a.activated", "victim.created", "victim.activated"], log);
        log.Clear();

        var pointer = engine.MainCamera!.WorldToScreenPoint(new Vector3(-0.8f, 0, 0));
        input.Pointer = new Vector2(pointer.X, pointer.Y);
        input.Primary = true;
        engine.Step(0.02f);
        Assert.Equal([
            "a.start", "victim.start",
            "a.fixed step", "victim.fixed step", "a.trigger enter",
            "a.pointer press",
            "a.frame", "victim.frame",
            "a.routine", "victim.routine", "a.delayed call", "victim.delayed call",
            "a.animation event",
            "audio.play sfx/step", "audio.update",
            "victim.deactivated",
            "a.deactivated", "next.created", "next.activated",
        ], log);

        log.Clear();
        engine.Step(0.02f);
        Assert.Equal(["next.start", "next.fixed step", "next.frame", "next.routine", "next.delayed call", "audio.update"], log);
    }
}
