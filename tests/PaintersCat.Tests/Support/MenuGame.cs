using System.Text.Json.Nodes;
using PaintersCat.Menus;
using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Headless;
using PaintersCat.State;

namespace PaintersCat.Tests.Support;

/// <summary>
/// The game launched headless as a player starts it: the boot scene, the start-up scene, then the main menu;
/// its own data folder (holding <c>save</c> as settings.json when given), the console lines and the scenes loaded.
/// </summary>
public sealed class MenuGame : IDisposable
{
    private readonly TempFolder data = new();

    public MenuGame(string? save = null, string? contentRoot = null, IReadOnlyList<Resolution>? displayModes = null)
    {
        if (save != null) File.WriteAllText(SavePath, save);
        Host = new HeadlessHost(contentRoot ?? SourceContent.WithRooms, data.Path);
        if (displayModes != null) Host.Screen.SupportedResolutions = displayModes;
        Host.Engine.Log = Log.Add;
        Host.Engine.SceneLoaded += ScenesLoaded.Add;
        Host.Engine.LoadSceneNow(Program.BootScene);
        for (var i = 0; i < 10 && Engine.SceneName != GameManager.MenuScene; i++) Host.Step();
        Host.Step();
        Driver = new AutoplayDriver(Host.Engine, Host.Input, [], new GameAutoplay());
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public AutoplayDriver Driver { get; }
    public List<string> Log { get; } = new();
    public List<string> ScenesLoaded { get; } = new();
    public GameManager Gm => GameManager.instance;
    public MenuMain Menu => Engine.FindBehaviour<MenuMain>()!;
    public string DataDir => data.Path;
    public string SavePath => Path.Combine(data.Path, GameManager.SaveFileName);
    public string SaveText => File.ReadAllText(SavePath);
    public JsonObject Saved => JsonNode.Parse(SaveText)!.AsObject();

    public GameObject Find(string name) => Driver.TryFind(name) ?? throw new InvalidOperationException($"no active \"{name}\"");
    public bool Shows(string name) => Driver.TryFind(name) != null;

    /// <summary>The text shown by the UI text of the object found by name or path.</summary>
    public string Label(string name) => Find(name).GetComponent<UIText>()!.Text;

    public Slider SliderOf(string name) => Find(name).GetComponent<Slider>()!;
    public Dropdown DropdownOf(string name) => Find(name).GetComponent<Dropdown>()!;

    public void Step(int frames = 1) => Host.Step(frames);
    public void Run(float seconds) => Host.Run(seconds);

    public void Click(string target)
    {
        foreach (var _ in Driver.Click(target)) Host.Step();
    }

    /// <summary>Plays script lines; fails the test with the driver's reason.</summary>
    public void Play(string script)
    {
        var failure = Host.Play(script, new GameAutoplay());
        if (failure != null) throw new Xunit.Sdk.XunitException(failure.ToString());
    }

    public void Dispose() => data.Dispose();
}
