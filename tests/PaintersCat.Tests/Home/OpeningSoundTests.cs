/*
 * Checks the opening's sounds by reading the headless audio log instead of listening. Each test
 * starts a scene from a small save, plays a script through Heard, and gets back only the sounds
 * begun during that script, with time, volume and pan. Clip names show which ground or action was
 * heard, times show the rhythm of steps, and volume and pan show who made a sound and where.
 */
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Home;

/// <summary>What a player hears in the opening: steps on each scene's ground, the yard's work, the purr, placed left or right.</summary>
public class OpeningSoundTests
{
    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON and double braces the inserted
    /// values. With no inventory the list becomes [], and the volumes are 1.0.
    /// </summary>
    private static string Save(string scene, params string[] inventory) =>
        $$"""{"scene":"{{scene}}","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":1.0,"volumeMusic":1.0,"inventory":[{{string.Join(",", inventory.Select(i => $"\"{i}\""))}}],"events":[],"dialogs":[],"mode":[]}""";

    /// <summary>The sounds started while <paramref name="script"/> played.</summary>
    private static List<(float Time, string Clip, float Volume, float Pan, bool Loop)> Heard(HudGame g, string script)
    {
        // The log grows over the whole game, so the entries already there are skipped; calls in a
        // row therefore return separate spans.
        var before = g.Host.Audio.Played.Count;
        g.Play(script);
        return g.Host.Audio.Played.Skip(before).ToList();
    }

    [Theory]
    [InlineData("First", "walk -30", "sfx/footstepPath")]
    [InlineData("HutDay", "wait 4\nclick cat\ndialog\nwait 2\nwalk 3", "sfx/footstep")]
    [InlineData("HutDayOutside", "wait 3\nwalk 25", "sfx/footstepGrass")]
    [InlineData("HutNight", "wait 3\nwalk 2", "sfx/footstep")]
    public void A_walk_is_heard_step_by_step_on_the_scenes_ground(string scene, string script, string step)
    {
        using var g = new HudGame(scene, Save(scene));

        var steps = Heard(g, script).Where(p => p.Clip == step).ToList();

        // This count must come first, since a check over all gaps would pass with no steps at all.
        Assert.True(steps.Count >= 4, $"{steps.Count} steps");
        // Pairs each step with the next, so four steps give three gaps.
        var gaps = steps.Zip(steps.Skip(1), (a, b) => b.Time - a.Time).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.15f, 0.65f));
    }

    [Fact]
    public void In_the_yard_the_cat_trailing_the_painter_steps_too_and_is_heard_behind_him()
    {
        using var g = new HudGame("HutDayOutside", Save("HutDayOutside", "chopper", "sakura", "bucket"));
        // Both walkers use the same grass clip, so the volume of each source is what tells their
        // steps apart below. The test needs the two volumes to differ.
        var cat = g.Driver.FindTarget("cat/steps").GetComponent<PaintersCat.Platform.AudioSource>()!.Volume;
        var painter = g.Driver.FindTarget("painter/steps").GetComponent<PaintersCat.Platform.AudioSource>()!.Volume;

        // the painter goes right to the soil; the cat sets off after him a second later
        var grass = Heard(g, "wait 3\nwalk 20\nuse icoChopper on soil\nwait 3").Where(p => p.Clip == "sfx/footstepGrass").ToList();

        var catSteps = grass.Where(p => Math.Abs(p.Volume - cat) < 1e-4).ToList();
        var painterSteps = grass.Where(p => Math.Abs(p.Volume - painter) < 1e-4).ToList();
        Assert.True(catSteps.Count >= 4, $"{catSteps.Count} steps of the cat");
        Assert.True(painterSteps.Count >= 4, $"{painterSteps.Count} steps of the painter");
        // the camera follows the painter: the cat, coming behind him, is heard to the left of him
        Assert.True(catSteps.Average(p => p.Pan) < painterSteps.Average(p => p.Pan) - 0.05f);
    }

    [Fact]
    public void The_painter_coming_from_afar_along_the_way_steps_louder_as_he_comes_near()
    {
        using var g = new HudGame("First", Save("First"));
        // The second walk, on to -45, sets off the painter's coming; his steps are then gathered
        // over 30 seconds.
        g.Play("walk -30\nwalk -45");

        var steps = Heard(g, "wait 30").Where(p => p.Clip == "sfx/footstepPath").Select(p => p.Volume).ToList();

        Assert.True(steps.Count >= 6, $"{steps.Count} steps");
        // The first step is expected at 0.6 * 0.4 / 0.9, about 0.267, give or take 0.02. The last
        // must be over 1.8 times the first, so above roughly 0.48.
        Assert.InRange(steps[0], 0.6f * 0.4f / 0.9f - 0.02f, 0.6f * 0.4f / 0.9f + 0.02f);
        Assert.True(steps[^1] > steps[0] * 1.8f, $"from {steps[0]:0.###} to {steps[^1]:0.###}");
    }

    [Fact]
    public void The_yard_sounds_its_digging_and_its_water()
    {
        using var g = new HudGame("HutDayOutside", Save("HutDayOutside", "chopper", "sakura", "bucket"));

        // The three spans build on each other: the soil is dug before planting, and the bucket is
        // filled before pouring. As each span starts afresh, the digging sound in the last one
        // comes from the planting, not from the chopper.
        var dig = Heard(g, "wait 3\nwalk 31\nuse icoChopper on soil");
        var fill = Heard(g, "walk 3\nuse icoBucket on applyWater");
        var plantAndPour = Heard(g, "walk 31\nuse icoSakura on soil\nwait 4\nuse icoBucketWater on soil");

        Assert.Contains(dig, p => p.Clip == "sfx/digging");
        Assert.Contains(fill, p => p.Clip == "sfx/water");
        Assert.Contains(plantAndPour, p => p.Clip == "sfx/digging");
        Assert.Contains(plantAndPour, p => p.Clip == "sfx/water");
    }

    [Fact]
    public void The_cat_purrs_when_the_painter_reaches_for_it_and_again_in_his_arms()
    {
        // The braces end the first game before the second one starts.
        using (var hut = new HudGame("HutDay", Save("HutDay")))
            Assert.Contains(Heard(hut, "wait 4\nclick cat"), p => p.Clip == "sfx/purr");
        using var way = new HudGame("First", Save("First"));
        Assert.Contains(Heard(way, "walk -30\nwalk -45\nwait 40"), p => p.Clip == "sfx/purr");
    }

    [Fact]
    public void A_sound_from_the_right_of_the_view_is_heard_on_the_right()
    {
        using var g = new HudGame("HutDayOutside", Save("HutDayOutside"));

        // Single also fails if the chime sounds twice for one click.
        var chime = Heard(g, "wait 3\nclick windChime").Single(p => p.Clip == "sfx/windChime");

        // Pan above zero is to the right; the upper bound keeps the chime from sounding hard to
        // one side.
        Assert.InRange(chime.Pan, 0.1f, 0.5f);
    }
}
