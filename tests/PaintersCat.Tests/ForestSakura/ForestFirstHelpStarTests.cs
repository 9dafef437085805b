/*
 * Checks that a help star lights up while its task is open and stays dark once the task is done.
 * One theory runs over the rows of Steps and asks Lit at up to four moments: before the step,
 * after it, on coming back in, and in a new game made from the items and events of the first.
 */
using PaintersCat.Tests.Support;
using static PaintersCat.Tests.ForestSakura.ForestPlay;

namespace PaintersCat.Tests.ForestSakura;

/// <summary>
/// The first forest's help stars, each played up to the step that does what it points at: the help button lights
/// it until then, and never again, in this visit, on the way back in, or after the game is resumed.
/// </summary>
public class ForestFirstHelpStarTests
{
    /// <summary>
    /// A row holds the star, the items carried, the events already past and the script that does
    /// the task. The lock and the cat girl have separate stars, but the mask event ends both.
    /// </summary>
    public static TheoryData<string, string[], string[], string> Steps => new()
    {
        { "starFlowers", [], [], "walk -24\nclick flowersLOV\nexpect item flowersLOV" },
        { "starFlowers2", [], [], "walk 12.5\nclick flowersLOV2\nexpect item flowersLOV2" },
        { "starPlate", ["pumpBottleWater"], [], "walk -40\nuse icoPumpBottleWater on plate\nexpect event altarWater" },
        { "starSpring", ["featherGhostDirt"], ["altarWater"], "walk -14\nuse icoFeatherGhostDirt on spring\nexpect event featherGhostWet" },
        {
            "starLantern", ["featherGhostWet", "stick"], ["forestFirstLanternFire"],
            "use icoStick on lantern\nexpect item stickSmoke\nwait 1\nuse icoFeatherGhostWet on lantern\nexpect event featherPhoenixFireFirst"
        },
        { "starSanctuary", ["stickSmoke"], [], "walk -48\nuse icoStickSmoke on sanctuary\nexpect event sanctuaryStickSmoke" },
        { "starMirror", ["key"], [], "walk -62\nuse icoKeyWrong on mirror\nexpect item keyRight" },
        { "starLock", ["keyRight"], [], "walk -70\nuse icoKeyRight on lock\nexpect event mask" },
        { "starCatGirl", ["keyRight"], [], "walk -72\nuse icoKeyRight on catGirlPlay\nexpect event mask" },
        {
            "starArrowBridge", ["rat"], ["mask"],
            "walk -81\nclick arrowBridge\nwait 3\nexpect scene ForestBridge\nwait 4\nwalk 84\nclick icoHead\nwait 1.5\nuse icoRat on waterUnderBridge\nexpect event bridge"
        },
    };

    private static bool Lit(HudGame g, string star)
    {
        // Asks for help, looks one frame later and then waits five seconds, so that a star lit by
        // this call has gone out before the next one is made.
        g.Ui.HelpStars();
        g.Step(1);
        var lit = g.Engine.Find(star) != null;
        g.Run(5);
        return lit;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_help_star_goes_for_good_once_its_thing_is_done(string star, string[] items, string[] events, string step)
    {
        string[] ownedAfter, happenedAfter;
        using (var g = Enter("ForestFirst", items: items, events: events))
        {
            g.Play("wait 4");
            Assert.True(Lit(g, star));
            g.Play(step);
            // The bridge star's task ends in another scene, so the cat is first brought back. The
            // check within the same visit applies only to steps that stay in the forest.
            if (g.Gm.sceneName != "ForestFirst")
            {
                g.Gm.LoadScene("ForestFirst");
                g.Step(2);
            }
            else Assert.False(Lit(g, star));
            // Names the bridge as the scene being left, so this load counts as coming in from
            // there.
            g.Gm.sceneName = "ForestBridge";
            g.Gm.LoadScene("ForestFirst");
            g.Play("wait 4");
            Assert.False(Lit(g, star));
            (ownedAfter, happenedAfter) = ([.. g.Gm.settings.inventory], [.. g.Gm.settings.events]);
        }
        // Built only from the lists copied out before the first game was closed, so nothing but
        // saved items and events can keep the star dark.
        using var resumed = Enter("ForestFirst", items: ownedAfter, events: happenedAfter);
        resumed.Play("wait 4");
        Assert.False(Lit(resumed, star));
    }
}
