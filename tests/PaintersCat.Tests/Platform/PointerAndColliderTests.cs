using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

public class PointerAndColliderTests
{
    private static GameObject Box(World w, string name, float x, float y, float size, string layer = "Default", int order = 0, float z = 0)
    {
        var o = w.Make(name, x, y);
        o.Transform.LocalPosition = o.Transform.LocalPosition with { Z = z };
        o.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return o;
    }

    [Fact]
    public void Overlapping_colliders_come_topmost_first()
    {
        var w = new World();
        Box(w, "ground", 0, 0, 10, layer: "Background");
        Box(w, "tree", 0, 0, 4, layer: "Default", order: 1);
        Box(w, "bush", 0, 0, 4, layer: "Default", order: 1, z: -1);
        Box(w, "rock", 0, 0, 4, layer: "Default", order: 0);
        Box(w, "button", 0, 0, 2, layer: "UI");
        var hud = w.Make("hud");
        Box(w, "later", 0, 0, 2, layer: "UI").Transform.SetParent(hud.Transform);
        var bare = w.Make("bare");
        bare.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
        var lamp = w.Make("lamp");
        lamp.AddComponent<BoxCollider2D>().Size = new Vector2(3, 3);
        w.Make("lampPicture", parent: lamp).AddComponent<SpriteRenderer>().SortingOrder = -5;
        var names = w.Engine.RaycastAll(Vector2.Zero).Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(["later", "button", "bush", "tree", "rock", "lamp", "ground", "bare"], names);
    }

    [Fact]
    public void Shapes_polygon_circle_and_disabled_colliders()
    {
        var w = new World();
        var tri = w.Make("tri", 5, 0);
        tri.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(4, 0), new(0, 4)];
        var circle = w.Make("circle", -5, 0);
        circle.Transform.LocalScale = new Vector3(2, 1, 1);
        circle.AddComponent<CircleCollider2D>().Radius = 1;
        var off = w.Make("off", 0, 5);
        off.AddComponent<BoxCollider2D>().Enabled = false;
        string[] Under(float x, float y) => w.Engine.RaycastAll(new Vector2(x, y)).Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(["tri"], Under(6, 1));
        Assert.Empty(Under(8, 3));
        Assert.Equal(["circle"], Under(-3.2f, 0));
        Assert.Empty(Under(0, 5));
        Assert.Equal(new Bounds2D(5, 0, 9, 4), tri.GetComponent<PolygonCollider2D>()!.Bounds);
    }

    [Fact]
    public void Pointer_notifications_enter_press_drag_up_click_and_leave()
    {
        var w = new World();
        var btn = Box(w, "btn", 0, 0, 2);
        var p = btn.AddComponent<Probe>();
        w.Step();
        p.log.Clear();
        w.PointAt(0, 0);
        w.Step();
        w.Input.Primary = true;
        w.Step(3);
        w.Input.Primary = false;
        w.Step();
        w.PointAt(5, 5);
        w.Step();
        Assert.Equal(["enter", "press", "drag", "drag", "up", "click", "leave"], p.log);
    }

    [Fact]
    public void Releasing_elsewhere_is_no_click_and_a_covered_object_gets_nothing()
    {
        var w = new World();
        var below = Box(w, "below", 0, 0, 4);
        var probeBelow = below.AddComponent<Probe>();
        var top = Box(w, "top", 3, 0, 4, order: 5);
        var probeTop = top.AddComponent<Probe>();
        w.Step();
        probeBelow.log.Clear(); probeTop.log.Clear();
        w.PointAt(-1, 0);
        w.Input.Primary = true;
        w.Step();
        w.PointAt(8, 0);
        w.Input.Primary = false;
        w.Step();
        Assert.Equal(["enter", "press", "leave", "up"], probeBelow.log);
        w.Click(1.5f, 0);
        Assert.Equal(["enter", "press", "up", "click"], probeTop.log);
    }

    [Fact]
    public void A_trigger_area_reports_enter_and_leave_once_each_and_only_with_a_body()
    {
        var w = new World(frameSeconds: 0.02f);
        var zone = w.Make("zone");
        zone.AddComponent<BoxCollider2D>().IsTrigger = true;
        zone.GetComponent<BoxCollider2D>()!.Size = new Vector2(2, 2);
        var zp = zone.AddComponent<Probe>();
        var walker = w.Make("walker", -5, 0);
        walker.AddComponent<BoxCollider2D>();
        walker.AddComponent<PhysicsBody>();
        var wp = walker.AddComponent<Probe>();
        var rock = w.Make("rock", 0, 0);
        rock.AddComponent<BoxCollider2D>();
        w.Step();
        zp.log.Clear(); wp.log.Clear();
        for (var x = -5f; x <= 5f; x += 0.25f)
        {
            walker.Transform.LocalPosition = new Vector3(x, 0, 0);
            w.Step();
        }
        Assert.Equal(["trigger+walker", "trigger-walker"], zp.log);
        Assert.Equal(["trigger+zone", "trigger-zone"], wp.log);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(17.7f, 9.9f, -12f)]
    [InlineData(-3.25f, 4.5f, 30f)]
    public void Screen_and_world_points_round_trip(float x, float y, float camX)
    {
        var w = new World();
        var cam = w.Engine.MainCamera!;
        cam.Transform.LocalPosition = new Vector3(camX, 1, -10);
        var world = new Vector3(x + camX, y, 0);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(-10f, back.Z);
        var centre = cam.ScreenToWorldPoint(new Vector3(960, 540, 0));
        Assert.Equal(camX, centre.X, 3);
        Assert.Equal(cam.OrthographicSize * 2 * 16 / 9f, cam.ViewBounds.Width, 3);
    }
}
