using PaintersCat.Platform.Autoplay;

namespace PaintersCat.Platform.Headless;

/// <summary>Records cursor changes instead of showing them.</summary>
public sealed class RecordingCursorOutput : ICursorOutput
{
    public Sprite? Shown { get; private set; }
    public void SetCursor(Sprite? image) => Shown = image;
}

/// <summary>
/// The engine with no window: fixed frame durations, input set by code, sound and cursor recorded.
/// Tests and the command line's --headless run the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(string contentRoot, string? dataDir, float frameSeconds = 1f / 60f, int? seed = 1, IScenePreparer? preparer = null)
    {
        FrameSeconds = frameSeconds;
        Input = new ScriptedInput();
        Audio = new RecordingAudioOutput();
        Cursor = new RecordingCursorOutput();
        Screen = new VirtualScreen();
        Engine = new Engine(new EngineServices(new ResourceStore(contentRoot), new DataFolder(dataDir), Input, Screen, Audio, Cursor, seed, preparer));
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public RecordingAudioOutput Audio { get; }
    public RecordingCursorOutput Cursor { get; }
    public VirtualScreen Screen { get; }
    public float FrameSeconds { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FrameSeconds);
    }

    /// <summary>Steps <paramref name="frames"/> frames and returns the bytes this thread allocated meanwhile.</summary>
    public long BytesAllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Advances frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f));

    /// <summary>Plays a script to its end or first failure; null means it passed.</summary>
    public AutoplayFailure? Play(string script, IAutoplayGame? game = null)
    {
        var driver = new AutoplayDriver(Engine, Input, AutoplayScript.Parse(script), game) { FrameSeconds = FrameSeconds };
        foreach (var _ in driver.Run())
        {
            Engine.Step(FrameSeconds);
            if (Engine.QuitRequested) break;
        }
        return driver.Failure;
    }
}
