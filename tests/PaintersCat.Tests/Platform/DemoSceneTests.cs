/*
 * Plays the Demo scene by script and checks how results are reported, both by the host and by the
 * command line. Demo starts a fresh headless host with its own data folder for each use, so no run
 * sees the state of another. Play returns null on success or a failure holding the line and the
 * reason, while Program.Main turns the outcome into an exit code.
 */
using PaintersCat.Platform.Headless;
using PaintersCat.Tests.Rooms;

namespace PaintersCat.Tests.Platform;

public class DemoSceneTests
{
    private static readonly string Script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scripts", "demo.play"));

    private static HeadlessHost Demo()
    {
        var host = new HeadlessHost(TestPaths.Content, TestPaths.NewTempDir("data"));
        host.Engine.LoadSceneNow("Demo");
        return host;
    }

    [Fact]
    public void The_demo_plays_through_by_script_and_every_mechanism_shows()
    {
        var host = Demo();
        Assert.Null(host.Play(Script));
        var engine = host.Engine;
        // The demo behaviours count what they did; lower bounds are used because the exact number
        // depends on how long the script runs.
        Assert.True(engine.FindBehaviour<DemoEyes>()!.blinks >= 1);
        Assert.True(engine.FindBehaviour<DemoSpawner>()!.spawned >= 3);
        // The zone is checked only after this extra running time, as the script may end before
        // anything has entered it.
        host.Run(4);
        Assert.True(engine.FindBehaviour<DemoZone>()!.enters >= 1);
        Assert.Equal("the lantern is dark", engine.Find("status")!.GetComponent<PaintersCat.Platform.UIText>()!.Text);
    }

    [Theory]
    [InlineData("click lantern\nexpect inactive lanternLight\n", 2, "is active")]
    [InlineData("wait 1\nclick nothingHere\n", 2, "no active object \"nothingHere\"")]
    [InlineData("hop lantern\n", 1, "unknown action \"hop\"")]
    [InlineData("\n# comment\nexpect scene Elsewhere\n", 3, "not \"Elsewhere\"")]
    [InlineData("clickat 100 0\n", 1, "")]
    public void A_failing_line_is_reported_with_its_number(string script, int line, string reason)
    {
        var failure = Demo().Play(script);
        if (reason == "") { Assert.Null(failure); return; }
        Assert.NotNull(failure);
        Assert.Equal(line, failure!.Line.Number);
        Assert.Contains(reason, failure.Reason);
    }

    [Fact]
    public void The_command_line_exit_codes()
    {
        var dir = TestPaths.NewTempDir("cli");
        var good = Path.Combine(dir, "good.play");
        var bad = Path.Combine(dir, "bad.play");
        File.WriteAllText(good, Script);
        File.WriteAllText(bad, "expect active nobody\n");
        // The common options come first and share one data folder; each call adds its own after
        // them.
        int Run(params string[] args) => Program.Main(["--headless", "--data-dir", dir, .. args]);
        // 0 means the script passed, 1 that one of its lines failed, and 2 that the run could not
        // start: a missing script, an unknown scene or an unknown option.
        Assert.Equal(0, Run("--scene", "Demo", "--autoplay", good));
        Assert.Equal(1, Run("--scene", "Demo", "--autoplay", bad));
        Assert.Equal(2, Run("--scene", "Demo", "--autoplay", Path.Combine(dir, "missing.play")));
        Assert.Equal(2, Run("--scene", "NoSuchScene"));
        Assert.Equal(2, Run("--no-such-option"));
    }
}
