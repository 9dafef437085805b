using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

/// <summary>
/// A click is a press and a release over the same object, even when something else comes between them in the
/// meantime: the painter walking under the pointer on his way to the door he was sent to must not swallow the
/// click on it.
/// </summary>
public class PointerClickTests
{
    private static (GameObject Object, Probe Probe) Box(World w, string name, float x, int order)
    {
        var o = w.Make(name, x, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2, 4);
        o.AddComponent<SpriteRenderer>().SortingOrder = order;
        return (o, o.AddComponent<Probe>());
    }

    [Fact]
    public void A_release_over_the_pressed_object_clicks_it_though_something_came_over_it_meanwhile()
    {
        var w = new World();
        var (_, door) = Box(w, "door", 0, order: 0);
        var (walker, passer) = Box(w, "walker", -6, order: 5);
        w.Step();
        w.PointAt(0, 0);
        w.Input.Primary = true;
        w.Step();
        walker.Transform.LocalPosition = Vector3.Zero;
        w.Input.Primary = false;
        w.Step();

        Assert.Contains("click", door.log);
        Assert.DoesNotContain("click", passer.log);
        Assert.DoesNotContain("press", passer.log);
    }

    [Fact]
    public void A_release_beside_the_pressed_object_is_still_no_click()
    {
        var w = new World();
        var (_, door) = Box(w, "door", 0, order: 0);
        Box(w, "wall", 4, order: 5);
        w.Step();
        w.PointAt(0, 0);
        w.Input.Primary = true;
        w.Step();
        w.PointAt(4, 0);
        w.Input.Primary = false;
        w.Step();

        Assert.Contains("up", door.log);
        Assert.DoesNotContain("click", door.log);
    }
}
