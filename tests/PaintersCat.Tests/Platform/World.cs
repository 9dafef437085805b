/*
 * Sets up a small engine without a window, with a camera and scripted input, and two behaviours
 * that record what the engine tells them. A test makes objects, sets the input, calls Step to let
 * frames pass, and then reads a Probe's log or a FrameCounter's counts. Input set between steps
 * has no effect until the next Step.
 */
using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Headless;

namespace PaintersCat.Tests.Platform;

/// <summary>A headless engine with a main camera, for tests that build their objects by code.</summary>
public sealed class World
{
    /// <summary>
    /// Host has to be made first, because Engine and Input are read through it. Without a content
    /// root the engine gets an empty scratch one, and the data folder is a new temporary one, so
    /// tests share no saved state.
    /// </summary>
    public World(string? contentRoot = null, float frameSeconds = 1f / 60f)
    {
        Host = new HeadlessHost(contentRoot ?? new ScratchContent().Root, TestPaths.NewTempDir("data"), frameSeconds);
        Engine.Log = _ => { };
        var cam = Engine.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public ScriptedInput Input => Host.Input;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// The position is local: with a parent given, x and y are measured from that parent and not
    /// from the world's origin.
    /// </summary>
    public GameObject Make(string name, float x = 0, float y = 0, GameObject? parent = null)
    {
        var o = Engine.CreateObject(name, parent?.Transform);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    /// <summary>Puts the pointer over a world point.</summary>
    public void PointAt(float x, float y)
    {
        var s = Engine.MainCamera!.WorldToScreenPoint(new Vector3(x, y, 0));
        Input.Pointer = new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so two frames have passed on return.
    /// </summary>
    public void Click(float x, float y)
    {
        PointAt(x, y);
        Input.Primary = true;
        Step();
        Input.Primary = false;
        Step();
    }
}

/// <summary>A behaviour that writes every notification it gets into a shared log.</summary>
public sealed class Probe : Behaviour
{
    /// <summary>
    /// Public and replaceable, so several probes can be given one list and their notifications read
    /// in the order they came.
    /// </summary>
    public List<string> log = new();
    public string label = "";
    public int order;

    public override int StartOrder => order;

    /// <summary>
    /// With the label "a" a press is logged as "a.press"; without a label it is plain "press".
    /// </summary>
    private void Note(string what) => log.Add(label == "" ? what : label + "." + what);

    public override void OnCreated() => Note("created");
    public override void OnStart() => Note("start");
    public override void OnActivated() => Note("activated");
    public override void OnDeactivated() => Note("deactivated");
    public override void OnPointerEnter() => Note("enter");
    public override void OnPointerLeave() => Note("leave");
    public override void OnPointerPress() => Note("press");
    public override void OnPointerDrag() => Note("drag");
    public override void OnPointerUp() => Note("up");
    public override void OnPointerClick() => Note("click");
    public override void OnTriggerEnter(Collider2D other) => Note("trigger+" + other.GameObject.Name);
    public override void OnTriggerLeave(Collider2D other) => Note("trigger-" + other.GameObject.Name);

    /// <summary>
    /// Ping and Tell are no engine notifications; they are targets for calls made by name, as when
    /// a Button's Method is "Ping".
    /// </summary>
    public void Ping() => Note("ping");
    public void Tell(string what) => Note("tell:" + what);
}

/// <summary>Counts its frames, for tests of who gets per-frame work.</summary>
public sealed class FrameCounter : Behaviour
{
    public int frames, fixedSteps;
    public override void OnFrame() => frames++;
    public override void OnFixedStep() => fixedSteps++;
}
