/*
 * Checks where the trailing cat goes after clicks on objects in the painter's scene, and when it
 * stays put. The small helpers look the cat up anew and read its follower, position and pose.
 * Clicks are followed by enough running time for the walk to end, and their order matters because
 * earlier clicks change the cat's later target.
 */
using PaintersCat.Components;
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>The cat that trails the painter.</summary>
public class CatBindPainterTests
{
    private static GameObject Cat(HudGame g) => g.Find("cat");

    private static catBindPainter Follower(HudGame g) => Cat(g).GetComponent<catBindPainter>()!;

    private static float CatX(HudGame g) => Cat(g).Transform.Position.X;

    private static int CatPose(HudGame g) => Cat(g).GetComponent<Animator>()!.GetInteger("position");

    [Fact]
    public void After_the_water_the_cat_goes_to_x_0_for_every_click_until_the_soil_sends_it_to_x_35()
    {
        using var g = new HudGame("ComponentsPainterTest");
        g.Ready();
        // Pose 19 is the cat's rest before the water, 21 its walk and 20 its rest afterwards.
        Assert.Equal(19, CatPose(g));

        g.Click("applyWater");
        g.Run(1.2f);
        Assert.True(Follower(g).boolWalking);
        Assert.Equal(21, CatPose(g));
        Assert.True(Cat(g).Transform.LocalScale.X < 0, "the cat walking right should face right");
        g.Run(2f);
        Assert.Equal(0f, CatX(g));
        Assert.Equal(20, CatPose(g));

        // Plain ground moves the painter but never the cat.
        Cat(g).Transform.Position = Cat(g).Transform.Position with { X = -8f };
        g.ClickAt(12f, -5f);
        g.Run(3f);
        Assert.Equal(-8f, CatX(g));

        // The sign lies elsewhere, but after the water a click on it must still bring the cat back
        // to 0.
        g.Click("wellSign");
        g.Run(3f);
        Assert.Equal(0f, Follower(g).endPointPersonage.X);
        Assert.Equal(0f, CatX(g));

        g.ClickAt(30f, -5f);
        g.Run(4f);
        g.Click("soil");
        g.Run(6f);
        Assert.Equal(35f, CatX(g));

        g.Click("fence");
        g.Run(1.5f);
        Assert.Equal(35f, Follower(g).endPointPersonage.X);
    }

    [Fact]
    public void The_cat_stays_while_the_painter_has_not_moved_and_when_it_is_already_near_its_target()
    {
        using var g = new HudGame("ComponentsPainterTest");
        g.Ready();
        var start = CatX(g);

        // The painter has not been sent anywhere by a ground click yet, so neither click may move
        // the cat.
        g.Click("wellSign");
        g.Run(2f);
        g.Click("chopper");
        g.Run(2f);
        Assert.Equal(start, CatX(g));
        Assert.False(Follower(g).boolWalking);
        Assert.Equal(19, CatPose(g));

        g.ClickAt(12f, -5f);
        g.Run(3f);
        g.Click("wellSign");
        g.Run(3f);
        var sign = g.Find("wellSign").Transform.Position.X;
        Assert.True(MathF.Abs(CatX(g) - sign) < 1.5f, $"the cat should have gone to the sign at {sign}, it is at {CatX(g)}");

        // The painter moves again first, so that the cat's nearness to the sign is the only reason
        // left for it to stay.
        g.ClickAt(16f, -5f);
        g.Run(3f);
        var x = CatX(g);
        g.Click("wellSign");
        g.Run(2f);
        Assert.Equal(x, CatX(g));
        Assert.False(Follower(g).boolWalking);
    }
}
