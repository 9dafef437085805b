using PaintersCat.Platform;
using PaintersCat.Platform.Headless;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Home;

/// <summary>
/// A scene that only plays on (clouds, idle animations, poses on a timer) must not make garbage: the
/// collector's pauses would show as stutter. Each of the game's built scenes and the menu is loaded as play
/// reaches it, played past its opening (black screen, banner, the cat's first poses) and then watched.
/// </summary>
public class SteadyFrameTests
{
    private const float OpeningSeconds = 40f;
    private const int WatchedFrames = 600;
    private const int RewatchedFrames = 1800;

    private static string[] Watched()
    {
        var host = new HeadlessHost(SourceContent.Root, Path.GetTempPath());
        return [GameManager.MenuScene, .. GameSetup.BuiltScenes(host.Engine)];
    }

    public static TheoryData<string> Scenes() => new(Watched());

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_steady_frame_allocates_nothing(string scene)
    {
        using var data = new TempFolder();
        var host = new HeadlessHost(SourceContent.Root, data.Path);
        host.Engine.Log = _ => { };
        GameSetup.StartScene(host.Engine, scene);
        host.Run(OpeningSeconds);
        Assert.Equal(scene, host.Engine.SceneName);
        if (AllocatingFrames(host, WatchedFrames).Count == 0) return;
        // Under a busy test host the runtime itself allocates now and then (a method compiled anew, a shared cache
        // grown by another test); that happens once. What the game allocates comes back: watched again for half a
        // minute, the frames must allocate nothing.
        var again = AllocatingFrames(host, RewatchedFrames);
        Assert.True(again.Count == 0, $"{again.Count} of {RewatchedFrames} frames allocated: {string.Join(", ", again.Take(5))}");
    }

    private static List<string> AllocatingFrames(HeadlessHost host, int frames)
    {
        // The count of a thread's allocated bytes takes in the unused rest of the memory block the thread last
        // allocated from as soon as a collection retires that block, and other tests' threads set off collections at
        // any moment: a frame that allocated nothing then reads up to 8 KB. Retired now, the block of an earlier
        // allocation (the opening's, a sound's first voice) cannot show up in a watched frame.
        GC.Collect();
        var allocating = new List<string>();
        for (var i = 0; i < frames; i++)
            if (host.BytesAllocatedOver(1) is var bytes and not 0) allocating.Add($"{bytes} B at {host.Engine.Clock.Time:0.00} s");
        return allocating;
    }

    /// <summary>
    /// Watched after its opening, the waterfall has long stopped: the fourth hit ends the climb. Its steady play is the
    /// climb itself, where sounds start all the time (the tail's splash, a branch's thud, a life going out) and branches
    /// are dropped and taken back: it is watched while it goes on, from the second hit (each clip's first play has
    /// made its voice, the banner has gone) until the climb is stopped, and must allocate nothing in that span.
    /// </summary>
    [Fact]
    public void The_waterfall_climb_allocates_nothing_as_its_sounds_start_and_its_branches_fall()
    {
        var (allocating, played) = WatchClimb();
        Assert.Contains("sfx/splash", played);
        Assert.Contains("sfx/branchHit", played);
        Assert.Contains("sfx/lifeLost", played);
        if (allocating.Count == 0) return;
        // As above, the runtime's own once-only allocations are let pass: a second climb in a fresh load must make none.
        var again = WatchClimb().Allocating;
        Assert.True(again.Count == 0, $"{again.Count} frames of the climb allocated: {string.Join(", ", again.Take(5))}");
    }

    private static (List<string> Allocating, List<string> Played) WatchClimb()
    {
        using var data = new TempFolder();
        var host = new HeadlessHost(SourceContent.Root, data.Path);
        host.Engine.Log = _ => { };
        GameSetup.StartScene(host.Engine, "Waterfall");
        var fish = host.Engine.FindBehaviour<PaintersCat.Scenes.RiverSea.waterfallFish>()!;
        while (fish.counter < 2) host.Step();
        // The thud's and the lost life's first voices are made as the hit's frame ends.
        host.Step();
        var playedBefore = host.Audio.Played.Count;
        var allocating = new List<string>();
        while (host.Engine.Clock.TimeScale > 0f && host.Engine.Clock.Time < 120f)
            if (host.BytesAllocatedOver(1) is var bytes and not 0) allocating.Add($"{bytes} B at {host.Engine.Clock.Time:0.00} s");
        return (allocating, host.Audio.Played.Skip(playedBefore).Select(p => p.Clip).ToList());
    }

    [Fact]
    public void The_scenes_watched_are_the_menu_and_every_built_one()
    {
        var scenes = Watched();
        Assert.Equal(GameManager.MenuScene, scenes[0]);
        Assert.Contains("First", scenes);
        Assert.Contains("HutNight", scenes);
    }
}
