/*
 * Clicks the large text button twice and follows the preference, the engine's text scale and the
 * label together.
 */
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

public class LargeTextButtonTests
{
    [Fact]
    public void The_settings_button_draws_every_text_larger_and_back_and_says_which()
    {
        using var g = new MenuGame();
        // The preference is shared and may start either way, so the expected labels are worked out
        // from its first value. The second click puts that value back.
        var was = PlayerPreferences.Current.largeText;
        g.Play("click btnSettings\nwait 0.1");
        var label = g.Engine.FindBehaviour<PaintersCat.Menus.MenuLargeText>()!.go_label!.GetComponent<UIText>()!;
        Assert.Equal(was ? g.Gm.lang.menu.largeTextOn : g.Gm.lang.menu.largeTextOff, label.Text);
        g.Play("click btnLargeText");
        Assert.Equal(!was, PlayerPreferences.Current.largeText);
        Assert.Equal(PlayerPreferences.Current.TextScale, g.Engine.TextScale);
        Assert.Equal(was ? g.Gm.lang.menu.largeTextOff : g.Gm.lang.menu.largeTextOn, label.Text);
        g.Play("click btnLargeText");
        Assert.Equal(was, PlayerPreferences.Current.largeText);
        Assert.Equal(was ? g.Gm.lang.menu.largeTextOn : g.Gm.lang.menu.largeTextOff, label.Text);
    }
}
