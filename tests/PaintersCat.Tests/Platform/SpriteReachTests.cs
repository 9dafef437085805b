using PaintersCat.Platform;
using PaintersCat.Platform.Headless;

namespace PaintersCat.Tests.Platform;

/// <summary>
/// The part of each picture a scene can ever show. The room: a camera that follows a walker between x −10 and 10 (its
/// view 35.6 × 20 units), pictures 100 × 20 units centred at x 0 unless said otherwise.
/// </summary>
public sealed class SpriteReachTests
{
    private const string Wide = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 5400 1080" width="5400" height="1080"><rect width="5400" height="1080" fill="#4A7"/></svg>""";
    private const float HalfView = 10f * 16f / 9f;

    private static string Room(string cameraComponents) => $$"""
        { "objects": [
          { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera" }{{cameraComponents}} ],
            "children": [ { "name": "sky", "position": [0, 0, 10], "components": [ { "type": "SpriteRenderer", "sprite": "t/sky" } ] } ] },
          { "name": "camRig", "components": [ { "type": "FollowCamera", "target": "walker", "minX": -10, "maxX": 10 } ] },
          { "name": "walker", "position": [-10, 0], "components": [ { "type": "SpriteRenderer", "sprite": "t/walker" } ] },
          { "name": "ground", "components": [ { "type": "SpriteRenderer", "sprite": "t/ground" } ] },
          { "name": "mirrored", "position": [-30, 0], "scale": [-1, 1, 1], "components": [ { "type": "SpriteRenderer", "sprite": "t/twice" } ] },
          { "name": "plain", "position": [30, 0], "components": [ { "type": "SpriteRenderer", "sprite": "t/twice" } ] },
          { "name": "hillLayer", "components": [ { "type": "CameraDepth", "follow": 0.5, "cameraX": -10 } ],
            "children": [ { "name": "hills", "components": [ { "type": "SpriteRenderer", "sprite": "t/hills" } ] } ] },
          { "name": "cloud", "components": [ { "type": "SpriteRenderer", "sprite": "t/cloud" }, { "type": "Clouds" } ] },
          { "name": "Parallax1", "components": [ { "type": "SpriteRenderer", "sprite": "t/named" } ] },
          { "name": "drifter", "components": [ { "type": "Parallax" } ] },
          { "name": "framed", "components": [ { "type": "SpriteRenderer", "sprite": "t/frame" } ] },
          { "name": "flipper", "components": [ { "type": "SpriteRenderer", "sprite": "t/frame" }, { "type": "Animator", "controller": "flip" } ] },
          { "name": "turned", "rotation": [0, 0, 10], "components": [ { "type": "SpriteRenderer", "sprite": "t/turned" } ] },
          { "name": "mostly", "position": [20, 0], "components": [ { "type": "SpriteRenderer", "sprite": "t/most" } ] }
        ] }
        """;

    private static Dictionary<string, PictureRegion> ReachOf(string cameraComponents)
    {
        var names = new[] { "sky", "walker", "ground", "twice", "hills", "cloud", "named", "frame", "turned" };
        var content = new ScratchContent([
            .. names.Select(n => ($"art/t/{n}.svg", Wide)),
            ("art/t/most.svg", Wide.Replace("5400", "1620")),
            ("anim/flip.json", """
                { "parameters": { "position": 0 }, "default": "a",
                  "states": [ { "name": "a", "when": { "position": 0 }, "clip": "c" } ],
                  "clips": { "c": { "length": 1, "loop": true, "tracks": [
                    { "path": "", "property": "sprite", "keys": [[0, "t/frame"], [0.5, "t/frame"]] } ] } } }
                """),
            ("scenes/Room.scene.json", Room(cameraComponents))]);
        var host = new HeadlessHost(content.Root, TestPaths.NewTempDir());
        host.Engine.Log = _ => { };
        return SpriteReach.Of(host.Engine.Scenes.Build("Room"), host.Engine.Resources).ToDictionary(p => Path.GetFileNameWithoutExtension(p.Key), p => p.Value);
    }

    // Left and right edges of the part shown, as fractions of the 100-unit picture centred at 0; NaN: all of it.
    private static float Across(float worldX) => (worldX + 50f) / 100f;

    public static TheoryData<string, float, float> FollowedCamera => new()
    {
        // Standing still: the views from camera x −10 to 10.
        { "ground", Across(-10 - HalfView), Across(10 + HalfView) },
        // Hanging from the camera: the one view, wherever the camera goes.
        { "sky", Across(-HalfView), Across(HalfView) },
        // Going half the camera's way from where it stands at camera x −10, a frame behind it: drawn with the camera
        // at either end while it still stands where the other end put it.
        { "hills", Across(-10 - 10 - HalfView), Across(10 + HalfView) },
        // Seen as it is at x 30 and mirrored at x −30: the same part of the picture both times.
        { "twice", 0f, Across(10 + HalfView - 30) },
        { "walker", float.NaN, float.NaN },
        { "cloud", float.NaN, float.NaN },
        { "named", float.NaN, float.NaN },
        { "frame", float.NaN, float.NaN },
        { "turned", float.NaN, float.NaN },
        // 30 units wide from x 5 to 35, seen up to 27.8: three quarters of it, not worth drawing in part.
        { "most", float.NaN, float.NaN },
    };

    [Theory]
    [MemberData(nameof(FollowedCamera))]
    public void Only_what_a_view_over_the_cameras_range_can_show_is_reached_and_anything_that_may_move_keeps_its_whole_picture(string picture, float left, float right)
    {
        var reach = ReachOf("");
        if (float.IsNaN(left))
        {
            Assert.False(reach.ContainsKey(picture), $"{picture} should keep its whole picture");
            return;
        }
        var r = reach[picture];
        Assert.Equal(left, r.Left, 3);
        Assert.Equal(right, r.Right, 3);
        Assert.Equal(0f, r.Top, 3);
        Assert.Equal(1f, r.Bottom, 3);
    }

    [Fact]
    public void A_scene_whose_camera_a_script_moves_keeps_every_picture_in_the_world_whole_but_what_hangs_from_the_camera()
    {
        var reach = ReachOf(""", { "type": "PhysicsBody" }""");
        var sky = Assert.Single(reach);
        Assert.Equal("sky", sky.Key);
        Assert.Equal(Across(-HalfView), sky.Value.Left, 3);
    }

    [Fact]
    public void A_scene_without_a_single_main_camera_keeps_every_picture_whole()
    {
        var content = new ScratchContent(("art/t/ground.svg", Wide), ("scenes/Room.scene.json", """
            { "objects": [ { "name": "ground", "components": [ { "type": "SpriteRenderer", "sprite": "t/ground" } ] } ] }
            """));
        var host = new HeadlessHost(content.Root, TestPaths.NewTempDir());
        Assert.Empty(SpriteReach.Of(host.Engine.Scenes.Build("Room"), host.Engine.Resources));
    }
}
