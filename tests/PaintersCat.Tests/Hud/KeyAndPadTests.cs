/*
 * Plays the HUD by keys and by the gamepad and checks that the outcome matches what its buttons
 * give. The scene tests build a HudGame and normally call Ready, then feed it short scripts
 * through Play, one command a line, and read the outcome from the UserInterface (g.Ui) and the
 * saved settings. Ready has to come first, since the bag keys do nothing while the black screen
 * shows. The stick test needs no scene and drives a PadPointer by itself, frame by frame.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Rooms;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>The keys and the pad play what the HUD's buttons play, with the same rules.</summary>
public class KeyAndPadTests
{
    /// <summary>
    /// A save with a bucket already in the bag, so that the drop test can take it in hand without
    /// playing a scene to earn it.
    /// </summary>
    private const string HoldsBucket = """{"scene":"HudTest","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":1.0,"volumeMusic":1.0,"inventory":["bucket"],"events":[],"dialogs":[],"mode":[]}""";

    /// <summary>How a player opens the dialog with the npc and passes its phrases, by keys or by the pad.</summary>
    public static TheoryData<string, string> DialogWays() => new()
    {
        { "click npc", "key space" },
        { "click npc", "key enter" },
        { "pad point npc\npad a", "pad point DialogBox\npad a" },
    };

    [Theory]
    [MemberData(nameof(DialogWays))]
    public void A_dialog_is_played_to_its_end_by_keys_or_by_the_pad(string open, string pass)
    {
        using var g = new HudGame();
        g.Ready();
        var npc = g.Engine.FindBehaviour<HudTestNpc>()!;
        g.Play(open);
        Assert.True(g.Ui.boolDialogIs);
        // Opening the dialog shows its first phrase and passes none, so as many passes as phrases
        // close it: with three phrases, the third pass ends the dialog. The npc's dialog has to be
        // the first in the scene text for this count to fit.
        var phrases = g.Gm.sceneText.dialogs[0].dialog.Count();
        for (var i = 0; i < phrases; i++) g.Play(pass);
        Assert.False(g.Ui.boolDialogIs);
        Assert.Equal(1, npc.ends);
        Assert.Equal(["npcTalk"], g.Gm.settings.dialogs);
    }

    [Theory]
    [InlineData("key space")]
    [InlineData("key enter")]
    [InlineData("key i")]
    [InlineData("key e")]
    [InlineData("pad y")]
    public void A_key_with_nothing_to_act_on_does_nothing(string line)
    {
        using var g = new HudGame();
        g.Ready();
        // The view key needs a dialog open to be refused, because in a free scene it switches the
        // view. The other lines run with no dialog.
        g.Play(line == "key e" ? "click npc" : "wait 0.1");
        var dialog = g.Ui.boolDialogIs;
        g.Play(line);
        // Space and Enter pass a dialog only; the bag and the view switch wait while a dialog holds the scene.
        Assert.Equal(dialog, g.Ui.boolDialogIs);
        // The bag keys do act here, since no dialog is open; what stays unchanged for them is the
        // dialog flag.
        if (line is "key i" or "pad y") Assert.True(g.Ui.go_inventoryPanel!.ActiveSelf);
        if (line == "key e") Assert.Equal(0, g.Ui.mode);
    }

    [Theory]
    [InlineData("key i")]
    [InlineData("pad y")]
    public void The_bag_key_opens_and_closes_the_bag_as_its_button_does_but_not_under_a_dialog_or_the_black_screen(string line)
    {
        using var g = new HudGame();
        // Ready has not run yet, so the black screen still shows and the press is dropped, not
        // kept for later.
        g.Play(line);
        Assert.True(g.Ui.BlackScreenShows);
        Assert.False(g.Ui.go_inventoryPanel!.ActiveSelf);
        g.Ready();
        g.Play(line);
        Assert.True(g.Ui.go_inventoryPanel.ActiveSelf);
        // An open bag stops game time, and closing it must start the clock again, or the scene
        // would stay frozen.
        Assert.Equal(0f, g.Engine.Clock.TimeScale);
        g.Play(line);
        Assert.False(g.Ui.go_inventoryPanel.ActiveSelf);
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        g.Play("click npc");
        g.Play(line);
        Assert.False(g.Ui.go_inventoryPanel.ActiveSelf);
        Assert.True(g.Ui.boolDialogIs);
    }

    [Fact]
    public void The_view_key_switches_the_view_as_the_cat_head_does()
    {
        using var g = new HudGame();
        g.Ready();
        g.Play("key e");
        Assert.Equal(1, g.Ui.mode);
        Assert.True(g.Find("spiritFlower").ActiveInHierarchy);
        g.Play("wait 1.2\nkey e");
        Assert.Equal(0, g.Ui.mode);
        Assert.True(g.Find("plainFlower").ActiveInHierarchy);
    }

    [Theory]
    [InlineData("rightclick")]
    [InlineData("pad b")]
    public void The_right_button_or_the_pad_b_drops_the_held_item_back_into_its_cell(string line)
    {
        using var g = new HudGame(save: HoldsBucket);
        g.Ready();
        g.Play("take icoBucket\nexpect held icoBucket");
        g.Play(line);
        // An empty inventoryName means nothing is in hand. The saved inventory holds "bucket"
        // while the cell and the dragged icon go by "icoBucket", so both lists are checked.
        Assert.Equal("", g.Ui.inventoryName);
        Assert.False(g.Ui.go_icoItemDrag!.ActiveSelf);
        Assert.Equal(["bucket"], g.Gm.settings.inventory);
        Assert.Contains("icoBucket", g.Ui.items);
    }

    [Fact]
    public void Start_asks_about_the_menu_as_escape_does()
    {
        using var g = new HudGame();
        g.Ready();
        g.Play("pad start");
        Assert.True(g.Ui.go_exitBox!.ActiveSelf);
        g.Play("pad start");
        Assert.False(g.Ui.go_exitBox.ActiveSelf);
    }

    [Fact]
    public void The_stick_brings_the_pointer_across_the_view_in_about_a_second_and_gently_at_first()
    {
        var stick = new PadPointer();
        var view = new System.Numerics.Vector2(1920, 1080);
        var pointer = System.Numerics.Vector2.Zero;
        var frames = 0;
        // The first move is taken apart from the loop so that its length can be checked: 1 to 20
        // pixels, where an even pace over 1920 pixels in a second would give 32.
        var first = stick.Move(pointer, new(1, 0), 1f / 60, view).X;
        pointer = new(first, 0);
        while (pointer.X < view.X - 1 && frames++ < 600) pointer = stick.Move(pointer, new(1, 0), 1f / 60, view);
        // The extra one counts the first move. At 60 frames a second the range means 42 to 84
        // frames, and a pointer that never arrives leaves the loop past 600 and fails here.
        Assert.InRange((frames + 1) / 60f, 0.7f, 1.4f);
        Assert.InRange(first, 1f, 20f);
        // Pushed on at the edge, the pointer stays on the last pixel, 1919.
        Assert.Equal(view.X - 1, stick.Move(pointer, new(1, 0), 1f / 60, view).X);
        // A tilt of 0.1 on both axes is too slight to move the pointer at all.
        Assert.Equal(pointer, stick.Move(pointer, new(0.1f, 0.1f), 1f / 60, view));
    }

    [Theory]
    [InlineData("tab")]
    [InlineData("x")]
    public void Held_reveal_marks_what_a_click_acts_on_in_this_view_and_letting_go_hides_the_marks(string key)
    {
        using var g = new HudGame();
        g.Ready();
        var hold = key == "tab" ? "hold tab" : "pad hold x";
        var release = key == "tab" ? "release tab" : "pad release x";
        g.Play(hold);
        var marked = g.Ui.Revealed.Select(o => o.Name).Order().ToArray();
        // The far stone lies outside the view, the personage takes no click, the lamp here has nothing to answer it
        // with, the flowers have no collider.
        Assert.Equal(["applyStone", "door", "drum", "npc", "oldSign", "vespiary"], marked);
        // One visible mark stands for each revealed object, so the list and the screen cannot
        // drift apart.
        Assert.Equal(marked.Length, Marks(g));
        g.Play("click drum");
        Assert.DoesNotContain("drum", g.Ui.Revealed.Select(o => o.Name));
        Assert.Equal(marked.Length - 1, Marks(g));
        // The dialog takes the marks away though the key is still held. Once it is played out they
        // return without a new press, and only letting go removes them for good.
        g.Play("click npc");
        Assert.Empty(g.Ui.Revealed);
        Assert.Equal(0, Marks(g));
        g.Play("dialog");
        Assert.NotEmpty(g.Ui.Revealed);
        g.Play(release);
        Assert.Empty(g.Ui.Revealed);
        Assert.Equal(0, Marks(g));
    }

    /// <summary>
    /// Counts the visible marks directly under the HUD's object. A hidden mark may stay there as a
    /// child, so visibility is checked and not mere presence.
    /// </summary>
    private static int Marks(HudGame g) =>
        g.Ui.GameObject.Transform.Cast<Transform>().Count(t => t.GameObject.Name == "revealMark" && t.GameObject.GetComponent<UIImage>()!.IsVisible);
}
