/*
 * Removes a flower with RemoveItemFromMode while its own view is on.
 */
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

public class ViewRemovalTests
{
    [Theory]
    [InlineData(0, "plainFlower")]
    [InlineData(1, "spiritFlower")]
    public void A_view_object_taken_away_for_good_vanishes_at_once_in_the_view_that_shows_it(int view, string name)
    {
        using var g = new HudGame();
        g.Ready();
        g.Ui.SetMode(view);
        var shown = g.Find(name);

        g.Ui.RemoveItemFromMode(name);

        Assert.False(shown.ActiveSelf);
        // The name goes into the saved settings and out of the HUD's gos, so the removal is
        // recorded as well as shown.
        Assert.Contains(name, g.Gm.settings.mode);
        Assert.DoesNotContain(name, g.Ui.gos.Keys);
    }
}
