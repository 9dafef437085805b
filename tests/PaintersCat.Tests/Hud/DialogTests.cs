/*
 * Follows dialogs and monologs from the click that starts them to their end. A dialog played
 * through is recorded in settings.dialogs and calls back the npc, whose ends counter the first
 * test reads; that record decides whether the close button is offered next time. The monolog tests
 * check when a remark is shown, hidden, refused or postponed.
 */
using PaintersCat.Tests.Rooms;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

public class DialogTests
{
    [Fact]
    public void Three_phrases_then_the_record_and_the_callback_and_the_close_button_only_the_second_time()
    {
        using var g = new HudGame();
        g.Ready();
        var npc = g.Engine.FindBehaviour<HudTestNpc>()!;
        g.Click("npc");
        Assert.True(g.Ui.boolDialogIs);
        // The save has no record of npcTalk yet, so a first hearing cannot be cut short.
        Assert.False(g.Ui.dialogCloseBtn!.ActiveSelf);
        var text = g.Ui.dialogText!.GetComponent<PaintersCat.Platform.UIText>()!;
        var phrases = g.Gm.sceneText.dialogs[0].dialog;
        Assert.Equal(phrases[0].text, text.Text);
        g.Click("DialogBox");
        Assert.Equal(phrases[1].text, text.Text);
        // A click on the character advances the dialog just as one on the box does.
        g.Click("npc");
        Assert.Equal(phrases[2].text, text.Text);
        // The third phrase is only being shown; the callback waits for the click that closes it.
        Assert.Equal(0, npc.ends);
        g.Click("DialogBox");
        Assert.False(g.Ui.boolDialogIs);
        Assert.False(g.Ui.dialogBox!.ActiveSelf);
        Assert.Equal(1, npc.ends);
        Assert.Equal(["npcTalk"], g.Gm.settings.dialogs);
        Assert.False(g.Ui.boolClickFreez);

        g.Click("npc");
        Assert.True(g.Ui.dialogCloseBtn.ActiveSelf);
        g.Click("btnDialogClose");
        Assert.False(g.Ui.boolDialogIs);
        // Closing early neither calls back again nor adds a second record.
        Assert.Equal(1, npc.ends);
        Assert.Equal(["npcTalk"], g.Gm.settings.dialogs);
    }

    [Fact]
    public void Monologs_keep_the_old_text_for_an_unknown_key_and_say_nothing_during_a_dialog()
    {
        using var g = new HudGame();
        g.Ready();
        g.Ui.monologShow("oldSign", "cat");
        // The unknown key leaves the text alone, but the speaker's picture still changes to the
        // painter.
        g.Ui.monologShow("noSuchKey", "painter");
        g.Play("expect monolog oldSign");
        Assert.Same(g.Ui.icoPers["painter"], g.Ui.go_monologIco!.GetComponent<PaintersCat.Platform.UIImage>()!.Sprite);
        g.Click("npc");
        Assert.False(g.Ui.go_monolog!.ActiveSelf);
        g.Ui.monologShow("oldSign", "butterfly");
        Assert.False(g.Ui.go_monolog.ActiveSelf);
    }

    [Fact]
    public void A_click_on_untagged_ground_hides_the_monolog()
    {
        using var g = new HudGame();
        g.Ready();
        g.Ui.monologShow("oldSign", "cat");
        g.ClickAt(-3, -7);
        Assert.False(g.Ui.go_monolog!.ActiveSelf);
    }

    [Fact]
    public void The_open_bag_takes_the_remark_away_and_one_said_meanwhile_waits_for_it_to_close()
    {
        using var g = new HudGame();
        g.Ready();
        g.Ui.monologShow("oldSign", "cat");
        g.Click("bag");
        Assert.True(g.Ui.go_inventoryPanel!.ActiveSelf);
        Assert.False(g.Ui.go_monolog!.ActiveSelf);

        // A remark made while the bag is open is kept until it closes. Using another speaker shows
        // that the later remark appears, not the one hidden before.
        g.Ui.monologShow("oldSign", "painter");
        Assert.False(g.Ui.go_monolog.ActiveSelf);
        g.Click("bag");
        Assert.False(g.Ui.go_inventoryPanel.ActiveSelf);
        g.Play("expect monolog oldSign");
        Assert.Same(g.Ui.icoPers["painter"], g.Ui.go_monologIco!.GetComponent<PaintersCat.Platform.UIImage>()!.Sprite);
    }
}
