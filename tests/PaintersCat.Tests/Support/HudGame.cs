using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Headless;
using PaintersCat.State;

namespace PaintersCat.Tests.Support;

/// <summary>
/// The game started headless and gone into a playable scene through the game state, as play from the menu
/// does; helpers click and drag as a player would.
/// </summary>
public sealed class HudGame : IDisposable
{
    private readonly TempFolder data = new();

    public HudGame(string scene = "HudTest", string? save = null, float frameSeconds = 1f / 60f, int seed = 1)
    {
        if (save != null) File.WriteAllText(Path.Combine(data.Path, GameManager.SaveFileName), save);
        Host = new HeadlessHost(SourceContent.WithRooms, data.Path, frameSeconds, seed);
        Host.Engine.Log = Log.Add;
        Host.Engine.LoadSceneNow(StateGame.Scene);
        GameManager.instance.LoadScene(scene);
        Host.Step(2);
        Driver = new AutoplayDriver(Host.Engine, Host.Input, [], new GameAutoplay()) { FrameSeconds = frameSeconds };
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public AutoplayDriver Driver { get; }
    public List<string> Log { get; } = new();
    public GameManager Gm => GameManager.instance;
    public UserInterface Ui => Engine.FindBehaviour<UserInterface>()!;
    public GameObject Pers => Ui.go_pers!;
    public string DataDir => data.Path;

    public GameObject Find(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"no active \"{name}\"");

    public void Step(int frames = 1) => Host.Step(frames);
    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Lets the black screen go and the start delay pass, so the personage may walk.</summary>
    public HudGame Ready()
    {
        Run(Gm.sceneConfig.timeBlackBanner + 1.5f);
        return this;
    }

    private void Drive(IEnumerable<bool> frames)
    {
        foreach (var _ in frames) Host.Step();
    }

    public void ClickAt(float x, float y) => Drive(Driver.ClickAtWorld(new Vector2(x, y)));
    public void Click(string target) => Drive(Driver.Click(target));
    public void Drag(Vector2 from, Vector2 to) => Drive(Driver.DragWorld(from, to));
    public Vector2 PointOn(GameObject o) => Driver.PointOn(o);

    /// <summary>Moves the pointer, without pressing, to a world point and lets a frame pass.</summary>
    public void HoverAt(Vector2 world)
    {
        Host.Input.Pointer = Driver.ScreenOf(world);
        Host.Step();
    }

    public void Hover(string target) => HoverAt(Driver.PointOn(Driver.FindTarget(target)));

    /// <summary>The image the pointer shows now.</summary>
    public Sprite? Cursor => Engine.Cursor.Current;

    public void RightClick()
    {
        Host.Input.Secondary = true;
        Host.Step();
        Host.Input.Secondary = false;
        Host.Step();
    }

    /// <summary>Plays script lines; fails the test with the driver's reason.</summary>
    public void Play(string script)
    {
        var failure = Host.Play(script, new GameAutoplay());
        if (failure != null) throw new Xunit.Sdk.XunitException(failure.ToString());
    }

    public void Dispose() => data.Dispose();
}
