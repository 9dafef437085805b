using PaintersCat.Platform;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// Takes away each help star of the first forest once what it points at is done, read from the progress lists:
/// so the help button lights only what is still to do, after the step that does it, on a later visit and after
/// a resume alike. The shrine's star goes with the shrine's things.
/// </summary>
public sealed class ForestFirstHelpStars : Behaviour
{
    /// <summary>The stars this looks after (set in the scene); one whose name has no rule below stays.</summary>
    public GameObject?[] go_stars = [];

    private static readonly Dictionary<string, Func<bool>> DoneWhen = new()
    {
        ["starFlowers"] = () => Progress.Owns("flowersLOV") || Progress.Happened("altarFlowersJug"),
        ["starFlowers2"] = () => Progress.Owns("flowersLOV2") || Progress.Happened("altarFlowersJug2"),
        ["starPlate"] = () => Progress.Happened("altarWater"),
        // The spring both fills the bottle for the plate and washes the ghost feather.
        ["starSpring"] = () => Progress.Happened("altarWater") && Progress.Happened("featherGhostWet"),
        // The lantern lights the stick for the sanctuary and burns the washed feather into the phoenix's.
        ["starLantern"] = () => Progress.Happened("featherPhoenixFireFirst")
            && (Progress.Owns("stickSmoke") || Progress.Happened("sanctuaryStickSmoke")),
        ["starSanctuary"] = () => Progress.Happened("sanctuaryStickSmoke"),
        ["starMirror"] = () => Progress.Owns("keyRight") || Progress.Happened("mask"),
        ["starLock"] = () => Progress.Happened("mask"),
        ["starCatGirl"] = () => Progress.Happened("mask"),
        // The way on: it leads to the bridge until the bridge has been crossed.
        ["starArrowBridge"] = () => Progress.Happened("bridge"),
    };

    private bool wereLit;

    public override void OnStart() => TakeAwayDone();

    /// <summary>
    /// The lists are read as the help button lights the stars, not every frame: asking them allocates, and a
    /// steady frame must not.
    /// </summary>
    public override void OnFrame()
    {
        var lit = AnyLit();
        if (lit && !wereLit) TakeAwayDone();
        wereLit = lit;
    }

    private bool AnyLit()
    {
        foreach (var star in go_stars)
            if (star is { ActiveSelf: true }) return true;
        return false;
    }

    private void TakeAwayDone()
    {
        for (var i = 0; i < go_stars.Length; i++)
        {
            var star = go_stars[i];
            if (star == null || !DoneWhen.TryGetValue(star.Name, out var done) || !done()) continue;
            Engine.Destroy(star);
            go_stars[i] = null;
        }
    }
}
