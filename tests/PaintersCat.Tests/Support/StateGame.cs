using PaintersCat.Platform.Headless;
using PaintersCat.State;

namespace PaintersCat.Tests.Support;

/// <summary>
/// The game started headless on the state test scene, with its own data folder (holding <c>save</c> as
/// settings.json when given) and the console lines it printed.
/// </summary>
public sealed class StateGame : IDisposable
{
    public const string Scene = "StateTest";
    private readonly TempFolder data = new();

    public StateGame(string? save = null, string[]? args = null, string? contentRoot = null, string? dataDir = null)
    {
        DataDir = dataDir ?? data.Path;
        try
        {
            if (save != null) File.WriteAllText(SavePath, save);
            Host = new HeadlessHost(contentRoot ?? SourceContent.WithRooms, DataDir);
            Host.Engine.Log = Log.Add;
            GameSetup.Prepare(Host.Engine, CommandLine.Parse(args ?? []));
            Host.Engine.LoadSceneNow(Scene);
        }
        catch
        {
            data.Dispose();
            throw;
        }
    }

    public HeadlessHost Host { get; }
    public List<string> Log { get; } = new();
    public string DataDir { get; }
    public string SavePath => Path.Combine(DataDir, GameManager.SaveFileName);
    public string BadCopyPath => SavePath + ".bad";
    public string SaveText => File.ReadAllText(SavePath);
    public GameManager Manager => GameManager.instance;

    public void Dispose() => data.Dispose();
}
