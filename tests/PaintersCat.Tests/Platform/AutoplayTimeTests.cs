using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.Platform.Headless;

namespace PaintersCat.Tests.Platform;

/// <summary>Leaves for another scene after two seconds of game time, as a black screen's fade does.</summary>
public sealed class LeaveLater : Behaviour
{
    public string scene = "";

    public override void OnStart() => StartRoutine(TimerLeave());

    private IEnumerator<Wait> TimerLeave()
    {
        yield return Wait.GameSeconds(2f);
        Engine.LoadScene(scene);
    }
}

public class AutoplayTimeTests
{
    /// <summary>
    /// In the window a frame lasts as long as it takes: a script's limits count seconds, so quick frames
    /// (a few milliseconds each, as without vsync) do not run a ten-second wait out in a second.
    /// </summary>
    [Theory]
    [InlineData(0.002f, "scene There", null)]
    [InlineData(0.25f, "scene There", null)]
    [InlineData(0.002f, "scene Nowhere", "was not loaded within 10 s")]
    public void Waiting_for_a_scene_counts_seconds_however_long_the_frames_are(float frameSeconds, string line, string? failure)
    {
        var content = new ScratchContent(
            ("scenes/Here.scene.json", """{"objects": [{"name": "door", "components": [{"type": "LeaveLater", "scene": "There"}]}]}"""),
            ("scenes/There.scene.json", """{"objects": [{"name": "room"}]}"""));
        var host = new HeadlessHost(content.Root, TestPaths.NewTempDir("data"), frameSeconds);
        host.Engine.LoadSceneNow("Here");
        var driver = new AutoplayDriver(host.Engine, host.Input, AutoplayScript.Parse(line));
        var frames = 0;
        foreach (var _ in driver.Run())
        {
            host.Engine.Step(frameSeconds);
            Assert.True(++frames < 100_000);
        }
        if (failure == null) Assert.True(driver.Failure == null, driver.Failure?.ToString());
        else Assert.Contains(failure, driver.Failure?.ToString());
    }
}
