/*
 * Presses each HUD button with and without scene objects placed under it, then looks at the bag's
 * and banner's close buttons in detail. The large test takes its cases from Buttons, lets Prepare
 * bring the button up, uses PutUnder to slide the drum and the npc beneath it, and clicks by
 * coordinates. Prepare must run before the button's position is read, since some buttons only
 * exist on screen after it.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>The HUD's buttons: a press answers the button alone, and the bag's and banner's close buttons.</summary>
public class HudButtonTests
{
    /// <summary>
    /// The bucket gives cell 0 something to select, and the recorded npcTalk makes the dialog's
    /// close button appear.
    /// </summary>
    private const string HeldTalk = """{"scene":"HudTest","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":1.0,"volumeMusic":1.0,"inventory":["bucket"],"events":[],"dialogs":["npcTalk"],"mode":[]}""";

    /// <summary>Moves an object so that its collider's middle lies at a world point.</summary>
    private static void PutUnder(GameObject o, Vector2 point)
    {
        var b = o.GetComponent<Collider2D>()!.Bounds;
        // The move is measured from the collider's middle, which need not be the object's own
        // position; depth is left unchanged.
        o.Transform.Position += new Vector3(point - new Vector2((b.MinX + b.MaxX) / 2, (b.MinY + b.MaxY) / 2), 0);
    }

    /// <summary>Brings up what a button needs to be there and pressable.</summary>
    private static void Prepare(HudGame g, string button)
    {
        // Buttons without a case here are pressable once the game is ready.
        switch (button)
        {
            case "bag to close it":
            case "btnClose":
                g.Click("bag");
                break;
            case "btnTakeItem":
                g.Click("bag");
                g.Ui.InventoryDetailShow(0);
                break;
            case "btnDialogClose":
                g.Click("npc");
                break;
            case "btnExitNo":
                g.Host.Input.PressEscape();
                g.Step();
                break;
            case "Repeat":
            case "Continue":
                g.Ui.RepeatShow();
                break;
        }
    }

    public static TheoryData<string, bool> Buttons()
    {
        var data = new TheoryData<string, bool>();
        // Twelve entries, each with and without objects beneath, give 24 cases. "bag to close it"
        // presses the same object as "bag", but with the panel already open.
        foreach (var button in new[] { "bag", "bag to close it", "btnClose", "btnTakeItem", "bannerClose", "btnDialogClose", "icoHead", "icoMask", "btnHelp", "btnExitNo", "Repeat", "Continue" })
            foreach (var beneath in new[] { false, true })
                data.Add(button, beneath);
        return data;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_press_on_a_HUD_button_neither_walks_the_personage_nor_reaches_what_lies_beneath(string button, bool itemBeneath)
    {
        using var g = new HudGame(save: HeldTalk);
        g.Ready();
        Prepare(g, button);
        // Only the first word is the object's name; the rest of the entry describes the case.
        var target = g.Find(button.Split(' ')[0]);
        var at = g.PointOn(target);
        // Puts the personage on the other side of the scene, so that a click leaking through would
        // be far enough away to start a walk.
        g.Pers.Transform.Position = g.Pers.Transform.Position with { X = at.X > 0 ? -30f : 30f };
        if (itemBeneath)
        {
            PutUnder(g.Find("drum"), at);
            PutUnder(g.Find("npc"), at);
            // Makes sure the drum really lies under the pointer; without that the test would prove
            // nothing.
            Assert.Contains(g.Engine.RaycastAll(at), h => h.GameObject.Name == "drum");
        }
        // For btnDialogClose a dialog is open already, so only one that was closed before the
        // click counts as started by it.
        var dialogBefore = g.Ui.boolDialogIs;

        g.ClickAt(at.X, at.Y);
        g.Step(3);

        Assert.False(g.Ui.boolWalking, $"{button} walked the personage");
        Assert.NotNull(g.Engine.Find("drum"));
        Assert.DoesNotContain("drum", g.Gm.settings.inventory);
        Assert.False(g.Ui.boolDialogIs && !dialogBefore, $"{button} started the dialog of the character beneath");
    }

    [Fact]
    public void The_bags_close_button_closes_it_sets_time_going_drops_the_selection_and_frees_clicks()
    {
        using var g = new HudGame(save: HeldTalk);
        g.Ready();
        g.Click("bag");
        g.Ui.InventoryDetailShow(0);
        Assert.Equal("icoBucket", g.Ui.inventoryName);
        Assert.Equal(0f, g.Engine.Clock.TimeScale);

        g.Click("btnClose");

        Assert.False(g.Ui.go_inventoryPanel!.ActiveSelf);
        Assert.Equal(1f, g.Engine.Clock.TimeScale);
        Assert.Equal("", g.Ui.inventoryName);
        Assert.False(g.Ui.boolClickFreez);
        g.ClickAt(-20, -7);
        Assert.True(g.Ui.boolWalking);
    }

    [Fact]
    public void The_banners_close_button_fades_it_out_for_good_before_its_own_time_is_up()
    {
        using var g = new HudGame();
        g.Run(3.2f);
        var banner = g.Ui.cgFabricBanner!;
        Assert.Equal(1f, banner.Alpha);

        // Sets the hand cursor first, so that the return to the default one can be noticed.
        g.Ui.SetCursor(g.Ui.cursorTextureHand);
        g.Click("bannerClose");
        Assert.False(g.Ui.go_bannerClose!.ActiveSelf);
        Assert.Same(g.Ui.cursorTextureDefault, g.Cursor);
        g.Run(1.1f);
        Assert.Equal(0f, banner.Alpha);

        // Past the banner's own time: it must not come back to fade out a second time.
        var seen = new List<float>();
        // Looks at every frame, because a banner that flashed up briefly would be missed by a
        // single check at the end.
        for (var i = 0; i < 5 * 60; i++)
        {
            g.Step();
            seen.Add(banner.Alpha);
        }
        Assert.All(seen, a => Assert.Equal(0f, a));
    }
}
