using System.Text.Json.Nodes;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Robustness;

/// <summary>
/// Every playable scene that is built, played by a player pressing anything at random: nothing may throw and
/// the game may print no error line. The scenes come from the game's scene order and the scene files present,
/// so a newly built scene is played from the day it exists. A failure names the seed that repeats it
/// (RANDOM_PLAY_SEED=N).
/// </summary>
public class RandomPlayTests
{
    private const int ActionsPerScene = 3000;

    private static readonly JsonNode Config = JsonNode.Parse(File.ReadAllText(Path.Combine(SourceContent.WithRooms, "json", "config.json")))!;

    public static IEnumerable<string> BuiltPlayableScenes() =>
        Config["scenes"]!.AsArray().Select(n => (string)n!)
            .Where(name => File.Exists(Path.Combine(SourceContent.WithRooms, "scenes", name + ".scene.json")));

    /// <summary>
    /// A way out to a scene of the story that is not built yet keeps the player where he is and says so; while the
    /// story is being built that is no fault of the scene played.
    /// </summary>
    private static bool ToStorySceneNotBuilt(string line)
    {
        var named = System.Text.RegularExpressions.Regex.Match(line, "^cannot go to the scene \"(\\w+)\", .*there is no scene named");
        return named.Success && Config["scenes"]!.AsArray().Any(n => (string)n! == named.Groups[1].Value)
            && !File.Exists(Path.Combine(SourceContent.WithRooms, "scenes", named.Groups[1].Value + ".scene.json"));
    }

    /// <summary>A few of the game's items, so that the bag has something to show, drag, combine and use.</summary>
    private static string[] SomeItems(Random random)
    {
        var names = Config["icoInventory"]!.AsArray().Select(i => (string)i!["name"]!).ToArray();
        return Enumerable.Range(0, random.Next(5)).Select(_ => names[random.Next(names.Length)]).Distinct().ToArray();
    }

    [Fact]
    public void EveryBuiltSceneWithstandsAPlayerPressingAnything()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("RANDOM_PLAY_SEED"), out var given) ? given : Random.Shared.Next();
        var scenes = BuiltPlayableScenes().ToList();
        Assert.NotEmpty(scenes);

        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each scene its own source, from the seed and the scene's place in the order: string hashes change from run to run.
        Parallel.For(0, scenes.Count, k =>
        {
            var scene = scenes[k];
            var failure = Play(scene, new Random(unchecked(seed * 31 + k)));
            if (failure != null) failures.Add($"{scene}: {failure}");
        });

        Assert.True(failures.IsEmpty, $"random play with seed {seed} (repeat with RANDOM_PLAY_SEED={seed}):\n{string.Join("\n", failures)}");
    }

    /// <summary>A player who lands in the main menu mostly goes back to playing, so the scenes get most of the presses.</summary>
    private static IEnumerable<bool>? BackToPlay(MenuGame game, Random random)
    {
        if (game.Engine.SceneName != "MenuMain" || random.Next(2) == 0 || game.Driver.TryFind("btnPlay") is not { } play) return null;
        return game.Driver.ClickAtWorld(game.Driver.PointOn(play));
    }

    /// <summary>
    /// Reaches the scene as a player does (a save made in it holding a few items, then Play in the main menu) and presses at random;
    /// a game quit by its exit button is started again from its own save. Null when all went well.
    /// </summary>
    private static string? Play(string scene, Random random)
    {
        var recent = new Queue<string>();
        var save = Saves.Owning(scene, SomeItems(random));
        var action = 0;
        try
        {
            while (action < ActionsPerScene)
            {
                using var game = new MenuGame(save);
                game.Click("btnPlay");
                for (var i = 0; i < 10 && game.Engine.SceneName != scene; i++) game.Step();
                if (game.Engine.SceneName != scene && action == 0) return $"Play in the menu led to {game.Engine.SceneName}";
                var player = new RandomPlayer(game.Host, random);
                for (; action < ActionsPerScene && !game.Engine.QuitRequested; action++)
                {
                    var where = game.Engine.SceneName;
                    var back = BackToPlay(game, random);
                    foreach (var _ in back ?? player.Act()) game.Step();
                    recent.Enqueue($"{(back != null ? "Play" : player.LastAction)} in {where}");
                    if (recent.Count > 5) recent.Dequeue();
                    if (game.Log.FirstOrDefault(l => !ToStorySceneNotBuilt(l)) is { } said) return $"after {string.Join(", ", recent)}: the game said \"{said}\"";
                }
                save = game.SaveText;
            }
            return null;
        }
        catch (Exception e)
        {
            return $"after {string.Join(", ", recent)}: {e}";
        }
    }
}
