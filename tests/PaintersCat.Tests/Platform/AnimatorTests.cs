/*
 * Checks the Animator: tracks that move or hide children, events that call methods by name, and
 * states chosen by a parameter or by "next". Make builds a pet with a body child, a Probe that
 * logs the called methods, and the controller below; the tests then count frames of 0.05 s. Make
 * has already run one of those frames, so the time within a clip is one step ahead of the steps a
 * test takes itself, unless the test changes state first.
 */
using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

public class AnimatorTests
{
    /// <summary>
    /// Three states are entered by the value of "position"; "sitting" has no condition and is
    /// reached only through the "next" of "sitDown". Two clips loop and two do not, which lets the
    /// tests tell repeating from holding.
    /// </summary>
    private const string Controller = """
        {
          "parameters": { "position": 0 },
          "default": "stand",
          "states": [
            { "name": "stand", "when": { "position": 0 }, "clip": "breathe" },
            { "name": "walk", "when": { "position": 1 }, "clip": "step" },
            { "name": "sitDown", "when": { "position": 2 }, "clip": "sit", "next": "sitting" },
            { "name": "sitting", "clip": "still" }
          ],
          "clips": {
            "breathe": { "length": 1.0, "loop": true, "tracks": [ { "path": "body", "property": "y", "keys": [[0, 0], [0.5, 1], [1, 0]] } ] },
            "step": { "length": 0.5, "loop": true, "events": [ { "time": 0.25, "method": "Ping" } ] },
            "sit": { "length": 0.4, "events": [ { "time": 0.4, "method": "Tell", "argument": "seated" } ],
                     "tracks": [ { "path": "body", "property": "active", "keys": [[0, true], [0.2, false]] } ] },
            "still": { "length": 1.0 }
          }
        }
        """;

    private static (World, Animator, Probe, GameObject body) Make()
    {
        var content = new ScratchContent(("anim/pet.json", Controller));
        var w = new World(content.Root, frameSeconds: 0.05f);
        var pet = w.Make("pet");
        var body = w.Make("body", parent: pet);
        var probe = pet.AddComponent<Probe>();
        var animator = pet.AddComponent<Animator>();
        animator.Controller = w.Engine.Scenes.Controller("pet");
        w.Step();
        // Drops whatever the first frame logged, so that the tests count only calls they caused.
        probe.log.Clear();
        return (w, animator, probe, body);
    }

    [Fact]
    public void Keys_move_children_between_their_times()
    {
        var (w, _, _, body) = Make();
        // With the step in Make this is frame 5, at 0.25 s, halfway between the keys at 0 and 0.5
        // s, hence 0.5. Five more steps reach the key at 0.5 s, and another five reach 0.75 s,
        // halfway down again.
        w.Step(4);
        Assert.Equal(0.5f, body.Transform.LocalPosition.Y, 3);
        w.Step(5);
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 3);
        w.Step(5);
        Assert.Equal(0.5f, body.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_scene_file_animator_moves_children_that_are_built_after_it()
    {
        // The animator belongs to the parent and is created before the child "body" exists, so a
        // track must still find its target later.
        var content = new ScratchContent(("anim/pet.json", Controller), ("scenes/Pet.scene.json", """
            {"objects":[{"name":"pet","components":[{"type":"Animator","controller":"pet"}],"children":[{"name":"body"}]}]}
            """));
        var w = new World(content.Root, frameSeconds: 0.05f);
        w.Engine.LoadSceneNow("Pet");

        w.Step(5);

        Assert.Equal(0.5f, w.Engine.Find("body")!.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Events_call_methods_by_name_each_time_a_looping_clip_passes_them()
    {
        var (w, animator, probe, _) = Make();
        animator.SetInteger("position", 1);
        Assert.Equal("walk", animator.CurrentState);
        // Twenty steps make one second, two rounds of the 0.5 s clip, and the event at 0.25 s is
        // passed once in each.
        w.Step(20);
        Assert.Equal(2, probe.log.Count(l => l == "ping"));
    }

    [Fact]
    public void A_held_clip_goes_on_to_its_next_state_and_stays_until_the_parameter_changes()
    {
        var (w, animator, probe, body) = Make();
        animator.SetInteger("position", 2);
        // At 0.25 s the key that hides the body at 0.2 s has passed, but the event at 0.4 s has
        // not. Four more steps reach 0.45 s, past both the event and the end of the clip.
        w.Step(5);
        Assert.False(body.ActiveSelf);
        Assert.Empty(probe.log);
        w.Step(4);
        Assert.Equal(["tell:seated"], probe.log);
        Assert.Equal("sitting", animator.CurrentState);
        // Two seconds, twice the length of "still", so the state must outlast its own clip.
        w.Step(40);
        Assert.Equal("sitting", animator.CurrentState);
        // The state changes within SetInteger itself: no step is run before the next check.
        animator.SetInteger("position", 0);
        Assert.Equal("stand", animator.CurrentState);
        // A parameter the controller does not declare reads as 0 rather than throwing.
        Assert.Equal(0, animator.GetInteger("nothing"));
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose()
    {
        var (w, animator, _, body) = Make();
        w.Step(2);
        var y = body.Transform.LocalPosition.Y;
        animator.Enabled = false;
        w.Step(5);
        // Compared without tolerance: a held pose is not written again, so the value must be
        // identical.
        Assert.Equal(y, body.Transform.LocalPosition.Y);
    }

    // A flag written as 1 or "yes" was read as false: a sprite meant to show stayed hidden without a word.
    [Theory]
    [InlineData("\"loop\": 1", "loop")]
    [InlineData("\"tracks\": [ { \"path\": \"body\", \"property\": \"active\", \"keys\": [[0, 1]] } ]", "active key")]
    [InlineData("\"tracks\": [ { \"path\": \"body\", \"property\": \"y\", \"step\": \"yes\", \"keys\": [[0, 1]] } ]", "step")]
    public void A_flag_that_is_not_true_or_false_is_an_error_naming_the_clip(string clipBody, string what)
    {
        var bad = Controller.Replace("\"still\": { \"length\": 1.0 }", "\"still\": { \"length\": 1.0, " + clipBody + " }");
        // Guards the replacement above: if the text of "still" in the controller were changed,
        // nothing would be replaced and the test would run on a valid controller.
        Assert.NotEqual(Controller, bad);
        var content = new ScratchContent(("anim/pet.json", bad));
        var w = new World(content.Root, frameSeconds: 0.05f);
        var e = Assert.ThrowsAny<Exception>(() => w.Engine.Scenes.Controller("pet"));
        // The whole exception text is searched, so the message may also sit in an inner exception.
        Assert.Contains($"clip \"still\" {what} must be true or false", e.ToString());
    }
}
