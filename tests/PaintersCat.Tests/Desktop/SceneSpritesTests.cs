/*
 * Checks which sprites SceneSprites.Collect finds for a loaded scene, using a small content folder
 * written for the test. The scene reaches four pictures in four different ways and leaves a fifth
 * unnamed, and the collected names must be exactly those four.
 */
using PaintersCat.Platform.Desktop;
using PaintersCat.Platform.Headless;

namespace PaintersCat.Tests.Desktop;

/// <summary>The art made ready when a scene loads: all it can show, and nothing it cannot.</summary>
public sealed class SceneSpritesTests
{
    [Fact]
    public void A_scene_gets_the_art_of_hidden_objects_animation_frames_and_copied_templates()
    {
        // Beside the plainly shown sprite, t/frame is named only by the clip's key at 0.5,
        // t/hidden sits under an inactive parent, and t/copied is reached only through the
        // button's template target. Nothing names t/unused.
        var content = new ScratchContent(
            ("art/t/shown.svg", ScratchContent.SmallSvg),
            ("art/t/hidden.svg", ScratchContent.SmallSvg),
            ("art/t/frame.svg", ScratchContent.SmallSvg),
            ("art/t/copied.svg", ScratchContent.SmallSvg),
            ("art/t/unused.svg", ScratchContent.SmallSvg),
            ("anim/flip.json", """
                { "parameters": { "position": 0 }, "default": "a",
                  "states": [ { "name": "a", "when": { "position": 0 }, "clip": "c" } ],
                  "clips": { "c": { "length": 1, "loop": true, "tracks": [
                    { "path": "", "property": "sprite", "keys": [[0, "t/shown"], [0.5, "t/frame"]] } ] } } }
                """),
            ("templates/Leaf.json", """{ "name": "leaf", "components": [ { "type": "SpriteRenderer", "sprite": "t/copied" } ] }"""),
            ("scenes/Art.scene.json", """
                { "objects": [
                  { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera" } ] },
                  { "name": "shown", "components": [ { "type": "SpriteRenderer", "sprite": "t/shown" }, { "type": "Animator", "controller": "flip" } ] },
                  { "name": "box", "active": false, "children": [
                    { "name": "hidden", "components": [ { "type": "UIImage", "sprite": "t/hidden" } ] } ] },
                  { "name": "maker", "components": [ { "type": "BoxCollider2D" }, { "type": "Button", "target": "template:Leaf" } ] }
                ] }
                """));
        var host = new HeadlessHost(content.Root, TestPaths.NewTempDir());
        host.Engine.LoadSceneNow("Art");
        // No step is run after the load, so t/frame cannot come from the animation having played
        // that far. The comparison is exact, so t/shown, named by both a renderer and a clip key,
        // must come out once.
        var names = SceneSprites.Collect(host.Engine).Select(s => s.Name).Order();
        Assert.Equal(["t/copied", "t/frame", "t/hidden", "t/shown"], names);
    }
}
