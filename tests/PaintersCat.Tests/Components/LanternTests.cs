/*
 * Checks that a lamp switches its light when pressed, and that nothing else does. The tests share
 * a ready room with two lamps, note which lights are on, send input through the pointer, and
 * compare. Since either light may start on or off, they expect a change from the noted state and
 * not a fixed one.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>Lamps flip their own light, and only when pressed.</summary>
public class LanternTests
{
    /// <summary>
    /// The light is found by its place as the lamp's first child, so the order of a lamp's children
    /// matters.
    /// </summary>
    private static GameObject Light(HudGame g, string lamp) => g.Find(lamp).Transform.GetChild(0).GameObject;

    /// <summary>
    /// The caller owns the returned game and has to dispose of it.
    /// </summary>
    private static HudGame Room()
    {
        var g = new HudGame("ComponentsTest");
        g.Ready();
        return g;
    }

    [Theory]
    [InlineData("lamp1", "lamp2")]
    [InlineData("lamp2", "lamp1")]
    public void A_press_on_a_lamp_flips_its_first_child_and_nothing_of_the_other_lamp(string pressed, string other)
    {
        using var g = Room();
        // A further child, added behind the light. It must stay active, which shows that the press
        // touches the first child only.
        var glow = g.Engine.CreateObject("glow", g.Find(pressed).Transform);
        var light = Light(g, pressed);
        var otherLight = Light(g, other);
        var (was, otherWas) = (light.ActiveSelf, otherLight.ActiveSelf);

        g.Click(pressed);

        Assert.Equal(!was, light.ActiveSelf);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(otherWas, otherLight.ActiveSelf);
    }

    [Fact]
    public void Of_two_lamps_one_over_the_other_only_the_one_on_top_flips()
    {
        using var g = Room();
        g.Find("lamp2").Transform.Position = g.Find("lamp1").Transform.Position;
        var at = g.PointOn(g.Find("lamp1"));
        // The raycast lists the topmost hit first, so the test asks which lamp is on top instead
        // of assuming it.
        var top = g.Engine.RaycastAll(at)[0].GameObject;
        var under = top.Name == "lamp1" ? "lamp2" : "lamp1";
        var (topWas, underWas) = (top.Transform.GetChild(0).GameObject.ActiveSelf, Light(g, under).ActiveSelf);

        g.ClickAt(at.X, at.Y);

        Assert.Equal(!topWas, top.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(underWas, Light(g, under).ActiveSelf);
    }

    public static TheoryData<string> NoPress => new() { "hover", "secondary", "ground", "a thing with a child" };

    [Theory]
    [MemberData(nameof(NoPress))]
    public void Hovering_the_other_button_or_a_press_on_anything_but_a_lamp_leaves_every_light_as_it_is(string what)
    {
        using var g = Room();
        var lights = new[] { Light(g, "lamp1"), Light(g, "lamp2") };
        // The array fixes the states before the input; the query in the last check runs anew and
        // reads the states after it.
        var was = lights.Select(l => l.ActiveSelf).ToArray();
        var on = g.PointOn(g.Find("lamp2"));
        switch (what)
        {
            case "hover":
                g.HoverAt(on);
                g.Step(10);
                break;
            case "secondary":
                g.HoverAt(on);
                g.RightClick();
                break;
            case "ground":
                g.ClickAt(-12, -7);
                break;
            default:
                // An object with a collider and a child, built like a lamp but not one. It would
                // lose its child's light if a press flipped the first child of whatever it hit.
                var at = new Vector2(-13f, 2.5f);
                var thing = g.Engine.CreateObject("thing");
                thing.Transform.Position = new Vector3(at, 0f);
                thing.AddComponent<BoxCollider2D>();
                var part = g.Engine.CreateObject("part", thing.Transform);
                // Proves that the press will land on this object and not on something in front of
                // it.
                Assert.Same(thing, g.Engine.RaycastAll(at)[0].GameObject);
                g.ClickAt(at.X, at.Y);
                Assert.True(part.ActiveSelf);
                break;
        }
        Assert.Equal(was, lights.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void Holding_the_button_down_on_a_lamp_flips_it_once()
    {
        using var g = Room();
        var light = Light(g, "lamp2");
        var was = light.ActiveSelf;
        g.HoverAt(g.PointOn(g.Find("lamp2")));
        // The button stays down for ten steps. A flip on each of them would end in the starting
        // state, so the check below would fail.
        g.Host.Input.Primary = true;
        g.Step(10);
        g.Host.Input.Primary = false;
        g.Step();
        Assert.Equal(!was, light.ActiveSelf);
    }
}
