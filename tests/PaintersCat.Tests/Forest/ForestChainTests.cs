/*
 * Runs two long scripts one after the other in a single game, so the grove starts with whatever
 * the bridge script left in the bag and in the events. The save supplies only the rat, the fire
 * steel with its stone, and the mask; everything else must be earned on the way. The expect lines
 * inside the scripts check the steps as they happen, and the test itself checks only the end.
 */
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Forest;

/// <summary>
/// The bridge and the grove played through in story order, from what a player carries on first coming to the
/// bridge from the first forest (the rat from the far bank, the fire steel and stone from the shrine, the mask
/// from the cat girl) to the phoenix feather and back to the first forest.
/// </summary>
public class ForestChainTests
{
    /// <summary>
    /// The mask is clicked twice, so the cat is a cat again before it reaches the mine, which would
    /// otherwise undo the people form. The umbrella top and the mushroom won here are used up in
    /// the grove.
    /// </summary>
    private const string Bridge = """
        wait 4
        click bannerClose
        click featherThreeBrown
        expect item featherThreeBrown
        # The umbrella top hangs out of a cat's reach: the people form reaches it.
        walk 128
        click umbrellaTop
        expect monolog umbrellaTopCannot
        click icoMask
        wait 1
        click umbrellaTop
        expect item umbrellaTop
        click icoMask
        wait 1
        # The crying woman blocks the bridge; with the cat's eyes she is a hungry skeleton.
        walk 84
        expect monolog bridgeWithWomanCry
        expect noevent bridge
        click icoHead
        wait 1.5
        use icoRat on waterUnderBridge
        expect monolog skelMyDinnerCame
        expect event bridge
        expect noitem rat
        walk 30
        wait 2
        click mushroomMan
        dialog
        expect dialog mushroomMan
        click mushroom
        expect item mushroom
        expect event mushroomBridge
        walk -36
        click arrowLeft
        scene ForestBamboo
        """;

    /// <summary>
    /// The order is binding: the lamp has to be lit before the wet feather is held to it, and the
    /// dirty feather must first be washed at sisiOdosi.
    /// </summary>
    private const string Grove = """
        wait 4
        click bannerClose
        click umbrellaStick
        expect item bambooStickUmbrella
        combine icoBambooStickUmbrella icoUmbrellaTop
        expect item umbrella
        walk -2
        use icoUmbrella on statue
        expect event statue
        wait 4
        expect monolog statueCanMusic
        click spider
        dialog
        expect dialog lampSpider
        expect event lampSpiderDialog
        click lampTwo
        expect monolog lampFeather
        expect item featherGhostDirt
        expect event spider
        walk -12
        click icoHead
        wait 1.5
        use icoMushroom on mushroomPrincess
        expect event mushroomPrincess
        expect noitem mushroom
        wait 3
        use icoFireSteelStone on lampOne
        expect event forestBambooLampFire
        walk 14
        use icoFeatherGhostDirt on sisiOdosi
        expect item featherGhostWet
        walk -12
        use icoFeatherGhostWet on lampOne
        expect monolog featherPhoenixFire
        expect event featherPhoenixFire
        click featherPhoenix
        expect item featherPhoenix
        walk 22
        click arrowRight
        scene ForestBridge
        wait 4
        walk 163
        click arrowRight
        """;

    [Fact]
    public void From_the_bridge_through_the_grove_to_the_phoenix_feather_and_back()
    {
        using var g = new HudGame("ForestBridge", save: Saves.With("ForestBridge", ["rat", "fireSteelStone"], ["mask"]));
        g.Play(Bridge);
        g.Play(Grove);
        Assert.Contains("featherPhoenix", g.Gm.settings.inventory);
        Assert.Contains("featherThreeBrown", g.Gm.settings.inventory);
        Assert.Equal("ForestBridge", g.Engine.SceneName);
        // The script ends on the click that leaves the bridge, so the scene's name is still the
        // old one. A pending load or a darkening screen shows that the way out was accepted.
        Assert.True(g.Engine.SceneLoadPending || g.Ui.cgBlackScreen!.Alpha > 0f);
    }
}
