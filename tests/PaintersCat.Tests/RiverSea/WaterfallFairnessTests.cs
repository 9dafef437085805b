using PaintersCat.Scenes.RiverSea;
using PaintersCat.Tests.Support;
using Xunit.Abstractions;

namespace PaintersCat.Tests.RiverSea;

/// <summary>
/// The climb is fair: a player who looks at the branches and steers with a human's reaction gets to the top.
/// The steering player here is the story script's; <c>CLIMB_RUNS=N</c> plays N climbs of each reaction
/// instead of the few below and prints how they went.
/// </summary>
public class WaterfallFairnessTests(ITestOutputHelper output)
{
    private static readonly int Runs = int.TryParse(Environment.GetEnvironmentVariable("CLIMB_RUNS"), out var n) ? n : 3;

    private (int Reached, int Hits, int Clicks) Play(int reactionFrames, int seed)
    {
        using var g = new HudGame("Waterfall", save: Saves.With("Waterfall", [], []), seed: seed);
        g.Ready();
        var steering = new ClimbSteering(reactionFrames);
        foreach (var _ in steering.Climb(g.Driver)) g.Step();
        return (steering.Reached ? 1 : 0, steering.Hits, steering.Clicks);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    public void A_player_who_steers_reaches_the_top(int reactionFrames)
    {
        var runs = Enumerable.Range(1, Runs).Select(seed => Play(reactionFrames, seed)).ToList();
        var hits = runs.Select(r => r.Hits).Order().ToList();
        output.WriteLine($"reaction {reactionFrames} frames: {runs.Sum(r => r.Reached)} of {runs.Count} climbs reached the top; " +
                         $"hits median {hits[hits.Count / 2]}, most {hits[^1]}; three hits or more in {hits.Count(h => h >= 3)}; " +
                         $"clicks per climb {runs.Average(r => r.Clicks):0.#}");
        Assert.All(runs, r => Assert.Equal(1, r.Reached));
    }
}
