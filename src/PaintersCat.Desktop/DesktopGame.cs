using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Scenes;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The engine in a desktop window: a resizable 1280 × 720 window (or full screen) showing the 16:9 game view
/// letterboxed, the mouse as pointer, sound on the sound card. One per process: the window library cannot
/// host a second game in the same process.
/// </summary>
public sealed class DesktopGame : Game
{
    public const float MaxFrameSeconds = 0.1f;
    public const float FixedFrameSeconds = 1f / 60f;

    /// <summary>How long the view must keep a new size before the art is rasterised again for it.</summary>
    private const float RescaleDelaySeconds = 0.25f;

    private readonly DesktopOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly FullScreenKeys fullScreenKeys = new();
    private readonly LaunchWarmUp warmUp;
    private readonly PictureCache? pictures;
    private readonly Stopwatch frameClock = new();
    private readonly Stopwatch phaseClock = new();
    private DesktopScreen screen = null!;
    private ArtCache art = null!;
    private SceneAssets assets = null!;
    private GameFonts fonts = null!;
    private SceneDrawer drawer = null!;
    private DesktopCursor cursor = null!;
    private FramePacer pacer = null!;
    private IAudioOutput audio = null!;
    private IEnumerator<bool>? autoplay;
    private AutoplayDriver? driver;
    private bool autoplayDone;
    private bool stopped;

    // A scene loaded at the end of this frame's step starts before the frame is drawn.
    private bool sceneToStart;
    private int framesDrawn;
    private float rescaleWait;
    private bool fullScreenAtStart;

    // Before the window, the sound device and the background work start threads of their own.
    static DesktopGame() => MemoryRelease.TuneCHeap();

    public DesktopGame(DesktopOptions options)
    {
        this.options = options;
        fullScreenAtStart = options.StartFullScreen && !options.Windowed;
        var clips = options.Clips ?? new ContentClipSource(new ResourceStore(options.ContentRoot));
        pictures = PictureCache.DefaultFolder(options.DataDir, options.AppFolder) is { } cacheFolder ? new PictureCache(cacheFolder) : null;
        // The pictures are first made at the scale of the window asked for; a window that opens otherwise makes them anew.
        var firstScale = Letterbox.Fit(options.WindowWidth, options.WindowHeight).PixelScale;
        warmUp = new LaunchWarmUp(options.ContentRoot, options.FirstShownScene ?? options.StartScene, clips, options.ReadAhead, firstScale, pictures);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = options.VSync,
            // Sprites are drawn in order, never depth-tested: a depth buffer would only hold a screenful of memory.
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
            HardwareModeSwitch = false,
            IsFullScreen = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
    }

    /// <summary>0 when the run ended normally, 1 when the script failed, 2 for an unloadable scene or art.</summary>
    public int ExitCode { get; private set; }

    public Engine Engine { get; private set; } = null!;
    public ArtCache Art => art;
    public SceneDrawer Drawer => drawer;
    public DesktopScreen Screen => screen;

    /// <summary>Holds frames to the display's rate when vsync does not; a benchmark may lift it.</summary>
    public FramePacer Pacer => pacer;

    /// <summary>Seconds the last frame spent in the engine's step and in drawing.</summary>
    public double LastUpdateSeconds { get; private set; }
    public double LastDrawSeconds { get; private set; }

    /// <summary>Frames drawn so far; each is presented before the next update.</summary>
    public int FramesDrawn => framesDrawn;


    /// <summary>When false the frame only clears the window and presents (the benchmark's empty frame).</summary>
    public bool RunsScene { get; set; } = true;

    /// <summary>Runs a whole game in a window and returns its exit code.</summary>
    public static int RunGame(DesktopOptions options)
    {
        DesktopGame game;
        try
        {
            game = new DesktopGame(options);
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or InvalidOperationException or DllNotFoundException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"the game window cannot be opened ({e.Message}); is there a display? --headless runs without one");
            return 3;
        }
        using (game)
        {
            game.Run();
            return game.ExitCode;
        }
    }

    protected override void LoadContent()
    {
        screen = new DesktopScreen(this, graphics, new Point(options.WindowWidth, options.WindowHeight)) { KeepWindowed = options.Windowed, Changed = options.WindowChanged };
        screen.Refresh();
        PresentAtWindowSize();
        Window.ClientSizeChanged += (_, _) => screen.WindowResized();
        pacer = new FramePacer(DisplayRate.Of(Window.Handle)) { Enabled = options.FrameCap };
        if (options.Icon != null) WindowIcon.Apply(Window.Handle, options.ContentRoot, options.Icon);
        art = new ArtCache(GraphicsDevice, pictures);
        var resources = new ResourceStore(options.ContentRoot);
        PrepareLaunchArt(resources);
        fonts = warmUp.Fonts;
        drawer = new SceneDrawer(GraphicsDevice, art, fonts, options.Look);
        cursor = new DesktopCursor(GraphicsDevice);
        audio = OpenAudio();

        IInputSource input = options.Autoplay != null ? new ScriptedInput() : new WindowInput(this, screen);
        assets = new SceneAssets(resources, art, audio as SoundCardOutput, () => screen.View.PixelScale);
        Engine = new Engine(new EngineServices(resources, new DataFolder(options.DataDir), input, screen, audio, cursor, Preparer: assets));
        Engine.SceneLoaded += _ => LoadSceneAssets();
        Engine.SceneLoaded += _ => sceneToStart = true;
        if (options.Autoplay != null)
        {
            driver = new AutoplayDriver(Engine, (ScriptedInput)input, options.Autoplay, options.AutoplayGame) { FrameSeconds = FixedFrameSeconds };
            autoplay = driver.Run().GetEnumerator();
        }
        Guard(() =>
        {
            options.Prepare?.Invoke(Engine);
            if (options.LoadFirstScene != null) options.LoadFirstScene(Engine, options.StartScene);
            else Engine.LoadSceneNow(options.StartScene);
        });
        frameClock.Start();
    }

    /// <summary>
    /// The pictures of the scene the launch shows first (the menu), made in the background since the warm-up built it,
    /// go on being made while the engine starts and the boot scenes pass (made anew when the window opened at another size).
    /// </summary>
    private void PrepareLaunchArt(ResourceStore resources)
    {
        art.Rescale(screen.View.PixelScale);
        if (warmUp.ShownFirstArt is { } begun) art.StartWith(begun);
        try
        {
            art.Prepare(SceneSprites.Collect(warmUp.ShownFirst, resources), screen.View.PixelScale);
        }
        catch (ResourceException)
        {
            // The scene's load names the missing art and ends the run.
        }
    }

    /// <summary>
    /// A new scene's art and sounds. Before the first frame, a scene that shows and plays nothing (the boot scenes
    /// a launch passes through) leaves the art being prepared for the scene the launch shows first.
    /// </summary>
    private void LoadSceneAssets()
    {
        if (framesDrawn == 0 && SceneSprites.Collect(Engine).Count == 0 && SceneClips.Collect(Engine).Count == 0) return;
        assets.LoadScene(Engine, releaseMemory: framesDrawn > 0);
    }

    /// <summary>
    /// Shows one black frame before the first real one. The window opens at the library's default size and is
    /// then resized; some OpenGL drivers (Mesa's software one among them) learn the new size of the window's
    /// surface only at a present, so without this the first frame would be cut to the default size.
    /// </summary>
    private void PresentAtWindowSize()
    {
        GraphicsDevice.Clear(XnaColor.Black);
        GraphicsDevice.Present();
    }

    private IAudioOutput OpenAudio()
    {
        if (warmUp.SoundMissing is not { } reason) return new SoundCardOutput(warmUp.Clips);
        Console.Error.WriteLine($"no sound device ({reason}): the game runs silent");
        return new RecordingAudioOutput();
    }

    protected override void Update(GameTime gameTime)
    {
        if (stopped) return;
        pacer.BeginFrame();
        var dt = options.ScreenshotPath != null && autoplay == null
            ? FixedFrameSeconds
            : (float)Math.Min(frameClock.Elapsed.TotalSeconds, MaxFrameSeconds);
        frameClock.Restart();
        options.EachFrame?.Invoke(this);
        if (stopped) return;

        // Full screen as the player left it, once the window is up: the window system takes it only then.
        if (fullScreenAtStart)
        {
            fullScreenAtStart = false;
            screen.ToggleFullScreen();
        }
        if (IsActive && fullScreenKeys.Pressed(Keyboard.GetState())) screen.ToggleFullScreen();
        screen.Refresh();
        FollowViewScale(dt);
        assets.Upload();
        if (!RunsScene)
        {
            LastUpdateSeconds = 0;
            return;
        }

        phaseClock.Restart();
        StepEngine(dt);
        LastUpdateSeconds = phaseClock.Elapsed.TotalSeconds;
        if (!stopped && Engine.QuitRequested)
        {
            if (autoplay != null && !autoplayDone) FinishScript();
            else Stop(0);
        }
    }

    private void FinishScript()
    {
        autoplayDone = true;
        if (driver!.Failure != null)
        {
            Console.Error.WriteLine(driver.Failure);
            Stop(1);
            return;
        }
        Console.WriteLine("autoplay passed");
        if (options.ScreenshotPath == null) Stop(0);
    }

    /// <summary>Waits until the window keeps its new size a moment, then rasterises the art for it.</summary>
    private void FollowViewScale(float dt)
    {
        var scale = screen.View.PixelScale;
        if (scale == art.PixelScale) { rescaleWait = 0; return; }
        rescaleWait += dt;
        if (rescaleWait >= RescaleDelaySeconds || options.ScreenshotPath != null)
        {
            art.Rescale(scale);
            rescaleWait = 0;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (stopped) return;
        phaseClock.Restart();
        if (RunsScene) drawer.Draw(Engine, screen.View);
        else GraphicsDevice.Clear(XnaColor.Black);
        LastDrawSeconds = phaseClock.Elapsed.TotalSeconds;
        framesDrawn++;
        // The first frame made the one sprite shader everything is drawn with: what its compiler keeps can go.
        if (framesDrawn == 1) GiveBackShaderCompiler();
        if (options.ScreenshotPath != null && (autoplay == null ? framesDrawn >= options.Frames : autoplayDone))
        {
            try
            {
                Screenshot.Save(GraphicsDevice, options.ScreenshotPath);
                Stop(0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"cannot write the screenshot {options.ScreenshotPath}: {e.Message}");
                Stop(2);
            }
        }
        base.Draw(gameTime);
    }

    private static void GiveBackShaderCompiler()
    {
        ShaderCompiler.Release();
        MemoryRelease.TrimCHeap();
    }

    /// <summary>One engine frame, or the script's next, guarded as <see cref="Guard"/> is; written out so a frame makes no closure.</summary>
    private void StepEngine(float dt)
    {
        try
        {
            if (autoplay != null && !autoplayDone)
            {
                if (autoplay.MoveNext()) Engine.Step(dt);
                else FinishScript();
            }
            else if (autoplay == null) Engine.Step(dt);
            if (sceneToStart)
            {
                sceneToStart = false;
                Engine.StartWaitingBehaviours();
            }
        }
        catch (Exception e) when (IsLoadFailure(e))
        {
            StopForLoadFailure(e);
        }
    }

    /// <summary>Runs engine work; a scene or art file that cannot be loaded ends the run with code 2.</summary>
    private void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (IsLoadFailure(e))
        {
            StopForLoadFailure(e);
        }
    }

    private static bool IsLoadFailure(Exception e) => e is SceneLoadException or ResourceException;

    private void StopForLoadFailure(Exception e)
    {
        Console.Error.WriteLine(e.Message);
        Stop(2);
    }

    /// <summary>Ends the run with an exit code; the window closes after this frame.</summary>
    public void Stop(int exitCode)
    {
        if (stopped) return;
        stopped = true;
        ExitCode = exitCode;
        Exit();
    }

    protected override void UnloadContent()
    {
        (audio as IDisposable)?.Dispose();
        (Engine?.Services.Input as IDisposable)?.Dispose();
        cursor?.Dispose();
        drawer?.Dispose();
        art?.Dispose();
        fonts?.Dispose();
        base.UnloadContent();
    }
}
