/*
 * Checks how the walls at the scene's ends stop the cat, and which way it may go next. A click
 * beyond a wall starts a walk, the wall ends it, and the HUD's movePointer then tells the allowed
 * direction while the animator's position number tells the pose. UseWalls swaps in another kind of
 * wall, and Body puts other colliding objects into one to see which of them it reacts to.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Components;

/// <summary>The walls at the scene's edges and their kinds.</summary>
public class WallTests
{
    private const float WalkY = -5f;

    private static int Pose(HudGame g) => g.Ui.persAnimator!.GetInteger("position");

    /// <summary>Puts the walls of one kind at the edges in place of the ordinary ones.</summary>
    private static void UseWalls(HudGame g, string group)
    {
        // The list is completed before the first wall is switched off, so the search does not run
        // over roots that are being changed.
        foreach (var r in g.Engine.Roots.Where(r => r.Name is "wallLeft" or "wallRight").ToList()) r.SetActive(false);
        g.Engine.Roots.First(r => r.Name == group).SetActive(true);
        // One step lets the swapped walls take effect before the test goes on.
        g.Step();
    }

    [Theory]
    [InlineData(-17f, 5f, "right")]
    [InlineData(17f, -5f, "left")]
    public void A_wall_stops_the_walk_and_lets_the_cat_only_walk_back(float beyond, float back, string allowed)
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        g.ClickAt(beyond, WalkY);
        g.Run(3f);
        var stoppedAt = g.Pers.Transform.Position.X;
        Assert.False(g.Ui.boolWalking);
        Assert.True(MathF.Abs(stoppedAt) is > 13f and < 16f, $"the cat should stand at the wall, not at {stoppedAt}");
        Assert.Equal(allowed, g.Ui.movePointer);
        Assert.Equal(0, Pose(g));

        // A second click the same way must not move the cat at all, hence the exact comparison of
        // x.
        g.ClickAt(beyond, WalkY);
        g.Run(0.5f);
        Assert.Equal(stoppedAt, g.Pers.Transform.Position.X);

        g.ClickAt(back, WalkY);
        Assert.True(g.Ui.boolWalking);
        g.Run(3f);
        Assert.Equal(back, g.Pers.Transform.Position.X, 3);
        // Walking away from the wall lifts the limit, and both directions are open again.
        Assert.Equal("both", g.Ui.movePointer);
    }

    /// <summary>
    /// An empty group keeps the ordinary walls. The prepare step changes the state that a wall may
    /// look at: hiding the bag turns the garret wall's pose from 0 to 20. The waterfall wall stops
    /// the cat but leaves both directions open.
    /// </summary>
    public static TheoryData<string, Action<HudGame>, int, string> Kinds => new()
    {
        { "", _ => { }, 0, "right" },
        { "", g => g.Ui.boolCatMagicPeople = true, 6, "right" },
        { "firstWalls", _ => { }, 20, "right" },
        { "garretWalls", _ => { }, 0, "right" },
        { "garretWalls", g => g.Ui.go_bag!.SetActive(false), 20, "right" },
        { "waterfallWalls", _ => { }, 0, "both" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_wall_sets_its_own_standing_pose(string group, Action<HudGame> prepare, int pose, string allowed)
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        if (group != "") UseWalls(g, group);
        prepare(g);
        g.ClickAt(-17f, WalkY);
        g.Run(3f);
        Assert.True(g.Pers.Transform.Position.X > -16f, "the wall should have stopped the cat");
        Assert.Equal(pose, Pose(g));
        Assert.Equal(allowed, g.Ui.movePointer);
    }

    /// <summary>
    /// Makes an object with a collider and a physics body at walking height, so that a wall can
    /// notice it.
    /// </summary>
    private static GameObject Body(HudGame g, string name, float x)
    {
        var body = g.Engine.CreateObject(name);
        body.Transform.Position = new(x, -5f, 0f);
        body.AddComponent<BoxCollider2D>();
        body.AddComponent<PhysicsBody>();
        return body;
    }

    [Theory]
    [InlineData("collector", false, "both")]
    [InlineData("Main Camera", false, "both")]
    [InlineData("branch", true, "both")]
    [InlineData("fish", true, "right")]
    public void The_waterfall_walls_let_the_camera_and_the_collector_pass_and_turn_back_only_the_fish(string name, bool stops, string allowed)
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        UseWalls(g, "waterfallWalls");
        // The cat walks right, away from the left wall where the body appears, so if it stops, the
        // body is the cause.
        g.ClickAt(12f, WalkY);
        Assert.True(g.Ui.boolWalking);
        Body(g, name, -16.5f);
        g.Step(3);
        Assert.Equal(!stops, g.Ui.boolWalking);
        Assert.Equal(allowed, g.Ui.movePointer);
    }

    /// <summary>
    /// The branch is the contrast here: the wall does notice it, so its leaving opens both
    /// directions even with the fish still there.
    /// </summary>
    [Theory]
    [InlineData("collector", "right")]
    [InlineData("Main Camera", "right")]
    [InlineData("branch", "both")]
    public void What_passes_through_a_waterfall_wall_unnoticed_does_not_free_the_fish_held_there_when_it_goes(string name, string allowed)
    {
        using var g = new HudGame("ComponentsTest");
        g.Ready();
        UseWalls(g, "waterfallWalls");
        Body(g, "fish", -16.5f);
        var passer = Body(g, name, -16.5f);
        g.Step(3);
        Assert.Equal("right", g.Ui.movePointer);
        // Lifts the passer out of the wall while the fish stays in it.
        passer.Transform.Position = new(0f, 5f, 0f);
        g.Step(3);
        Assert.Equal(allowed, g.Ui.movePointer);
    }
}
