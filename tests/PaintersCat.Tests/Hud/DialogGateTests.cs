/*
 * Opens the npc dialog and clicks other targets to prove that nothing behind it reacts, then
 * starts a dialog with an unknown trigger to prove that the input locks are released. Both tests
 * read the outcome from the flags and objects of Ui and from the saved settings.
 */
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>While a dialog is open the scene takes no clicks; a dialog the texts do not have closes at once.</summary>
public class DialogGateTests
{
    /// <summary>
    /// "ground" is no object name; the test turns it into a click at a fixed point.
    /// </summary>
    public static TheoryData<string> SceneTargets => new() { "ground", "drum", "applyStone", "oldSign", "bag", "icoHead", "icoMask" };

    [Theory]
    [MemberData(nameof(SceneTargets))]
    public void A_click_on_the_scene_or_the_bag_view_and_mask_buttons_does_nothing_while_a_dialog_is_open(string target)
    {
        using var g = new HudGame();
        g.Ready();
        g.Click("npc");
        Assert.True(g.Ui.boolDialogIs);
        var phrase = g.Ui.dialogPhraseIndex;

        if (target == "ground") g.ClickAt(-20, -7);
        else g.Click(target);
        g.Step(3);

        // The same checks run for every target, each catching a different leak: a walk, an item
        // taken, the bag opened, the view or form switched, or a remark shown.
        Assert.False(g.Ui.boolWalking);
        Assert.True(g.Ui.boolDialogIs);
        Assert.Equal(phrase, g.Ui.dialogPhraseIndex);
        Assert.NotNull(g.Engine.Find("drum"));
        Assert.Empty(g.Gm.settings.inventory);
        Assert.False(g.Ui.go_inventoryPanel!.ActiveSelf);
        Assert.Equal(0, g.Ui.mode);
        Assert.False(g.Ui.boolCatMagicPeople);
        Assert.False(g.Ui.go_monolog!.ActiveSelf);
    }

    [Fact]
    public void A_dialog_whose_trigger_the_texts_lack_says_so_and_closes_leaving_the_scene_playable()
    {
        using var g = new HudGame();
        g.Ready();

        g.Ui.DialogStart("noSuchTalk");

        Assert.Contains(g.Log, line => line.Contains("no dialog \"noSuchTalk\""));
        Assert.False(g.Ui.boolDialogIs);
        Assert.False(g.Ui.dialogBox!.ActiveSelf);
        Assert.False(g.Ui.boolClickFreez);
        // An unknown trigger must not be recorded as a dialog already heard.
        Assert.DoesNotContain("noSuchTalk", g.Gm.settings.dialogs);
        g.ClickAt(-20, -7);
        Assert.True(g.Ui.boolWalking);
    }
}
