using System.Numerics;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>A press and release that both fall between two frames, as a quick click or a touchpad tap gives, acts like any click.</summary>
public class TapTests
{
    [Fact]
    public void A_tap_on_a_menu_button_opens_what_it_opens()
    {
        using var g = new MenuGame();
        g.Host.Input.Pointer = g.Driver.ScreenOf(g.Driver.PointOn(g.Find("btnSettings")));

        g.Host.Input.Tap();
        g.Step(3);

        Assert.True(g.Shows("sliderMusic"));
        Assert.False(g.Shows("btnSettings"));
    }

    [Fact]
    public void A_tap_on_the_ground_walks_the_personage_there()
    {
        using var g = new HudGame();
        g.Ready();
        var from = g.Pers.Transform.Position.X;
        g.Host.Input.Pointer = g.Driver.ScreenOf(new Vector2(from + 6, g.Ui.yPersonage));

        g.Host.Input.Tap();
        g.Step(3);

        Assert.True(g.Ui.boolWalking);
        g.Run(5);
        Assert.Equal(from + 6, g.Pers.Transform.Position.X, 1);
    }
}
