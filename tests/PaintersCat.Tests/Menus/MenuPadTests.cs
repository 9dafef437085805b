using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Menus;

/// <summary>The menus are played by the pad as by the mouse: the stick brings the pointer, A presses.</summary>
public class MenuPadTests
{
    [Fact]
    public void The_stick_and_A_open_the_settings_and_come_back()
    {
        using var g = new MenuGame();
        g.Play("pad point btnSettings\npad a\nwait 0.1\nexpect active SettingsPanel\npad point btnBack\npad a\nwait 0.1\nexpect inactive SettingsPanel");
    }
}
