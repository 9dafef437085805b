using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.RiverSea;

#pragma warning disable CS8981 // the waterfall's behaviours are named in lower case, as the scene files name them

/// <summary>
/// The camera of the climb: saves on entry, then rises by as much as the fish has risen, until its collider
/// reaches the top. The climb and the camera move every frame (not every physics step) so that the picture
/// scrolls as evenly as the frames come.
/// </summary>
public sealed class waterfallInit : Behaviour
{
    public GameObject? go_fish;
    public float x, y, z;
    public float yPers, yPersTmp, yPersStartPoint;
    public float speed = 2.8f;
    public bool boolTop;
    public Vector3 startPoint;

    /// <summary>Where the camera rests at the top: its collider then touches the top's.</summary>
    public float yTop = 39.5f;

    /// <summary>How fast the camera sweeps up to the top when the climb is skipped.</summary>
    public float speedSkip = 30f;

    /// <summary>The climb was skipped: the camera sweeps to the top on its own, the fish no longer leads it.</summary>
    public bool boolSkip;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        startPoint = Transform.Position;
        (x, y, z) = (startPoint.X, startPoint.Y, startPoint.Z);
        yPersStartPoint = yPers = go_fish?.Transform.Position.Y ?? 0f;
    }

    public override void OnFrame()
    {
        if (boolSkip && !boolTop)
        {
            Transform.Position = WaterfallMotion.MoveTowards(Transform.Position, new Vector3(x, yTop, z), speedSkip * Clock.DeltaTime);
            boolTop = Transform.Position.Y >= yTop;
            return;
        }
        if (boolTop || go_fish == null) return;
        yPersTmp = go_fish.Transform.Position.Y;
        var here = Transform.Position;
        var target = new Vector3(x, here.Y + MathF.Abs(MathF.Abs(yPersTmp) - MathF.Abs(yPers)), z);
        Transform.Position = WaterfallMotion.MoveTowards(here, target, speed * Clock.DeltaTime);
        yPers = yPersTmp;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == "top") boolTop = true;
    }

    public void GoToStart()
    {
        Transform.Position = startPoint;
        boolTop = false;
        boolSkip = false;
        yPers = yPersStartPoint;
    }

    public void GoToTop(float speed)
    {
        speedSkip = speed;
        boolSkip = true;
    }
}

/// <summary>
/// The fish: climbs by itself, is steered sideways by the player's clicks (the HUD's walk), loses a life to
/// each branch that hits it and, on the hit after the last life, stops the game and offers repeat or continue.
/// </summary>
public sealed class waterfallFish : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_camera;
    public GameObject[] go_lives = [];
    public GameObject? go_canvas;
    public GameObject? go_dragon;
    public GameObject? go_fishFoam;
    public waterfallBranches? branches;

    /// <summary>How far below the camera's centre the dragon rises from when the climb is skipped, where the fish swims.</summary>
    public float yBelowCamera = 5f;
    public float speed = 2f;
    public float y, z;
    public bool boolTop;
    public bool boolIsCollision = true;
    public int counter;
    public Vector3 startPoint, endPoint;
    public Animator? fishAnimator;
    public SpriteRenderer? fishSprite, fishSpriteFoam;

    /// <summary>How long after a hit further branches pass harmlessly.</summary>
    public float secondsUnhurt = 3f;

    // When, in game time, the fish is hurt again: a deadline read each frame, not a routine, so a hit makes no garbage.
    private float? unhurtAt;

    /// <summary>The thud of a branch on the fish, and the notes of a life going out.</summary>
    public AudioSource? audio_hit;
    public AudioSource? audio_lifeLost;

    /// <summary>
    /// The climb has ended, at the top or skipped: the dragon's flight is a short scene of its own, in which
    /// no branch hurts and a second finish does nothing.
    /// </summary>
    public bool boolFinished;

    public const int Lives = 3;

    public override void OnStart()
    {
        startPoint = Transform.Position;
        z = startPoint.Z;
        fishAnimator = GetComponent<Animator>();
        fishSprite = GameObject.GetComponentInChildren<SpriteRenderer>();
        fishSpriteFoam = go_fishFoam?.GetComponent<SpriteRenderer>();
        branches ??= Engine.FindBehaviour<waterfallBranches>();
        if (ui == null) return;
        ui.SetCursor(ui.cursorTextureDefault);
        ui.go_repeat_callback = GameObject;
        ui.go_continue_callback = GameObject;
    }

    public override void OnFrame()
    {
        if (unhurtAt is { } at && Clock.Time >= at)
        {
            unhurtAt = null;
            boolIsCollision = true;
            fishAnimator?.SetInteger("position", 0);
        }
        if (boolTop || boolFinished) return;
        var here = Transform.Position;
        y = here.Y + 0.12f;
        endPoint = new Vector3(here.X, y, z);
        Transform.Position = WaterfallMotion.MoveTowards(here, endPoint, speed * Clock.DeltaTime);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == "top" && !boolTop)
        {
            boolTop = true;
            Finish();
            return;
        }
        if (other.GameObject.Tag != "bullet" || !boolIsCollision || boolFinished) return;
        audio_hit?.Play();
        if (counter >= Lives)
        {
            ui?.RepeatShow();
            Clock.TimeScale = 0f;
            return;
        }
        if (counter < go_lives.Length) go_lives[counter]?.SetActive(false);
        audio_lifeLost?.Play();
        boolIsCollision = false;
        counter++;
        fishAnimator?.SetInteger("position", 1);
        unhurtAt = Clock.Time + secondsUnhurt;
    }

    /// <summary>The climb is over, reached or skipped: the fish becomes the dragon, which flies off.</summary>
    public void Finish()
    {
        if (boolFinished) return;
        boolFinished = true;
        var at = Transform.Position;
        Transform.Position = at with { X = -110f };
        Clock.TimeScale = 1f;
        foreach (var r in new[] { fishSprite, fishSpriteFoam })
        {
            if (r == null) continue;
            r.SortingLayer = "Default";
            r.SortingOrder = 0;
        }
        go_canvas?.SetActive(false);
        branches?.Stop();
        if (ui != null)
        {
            ui.boolWalking = false;
            ui.boolClickCollapse = true;
        }
        GameManager.instance.eventsAdd("waterfall");
        if (go_dragon == null) return;
        var dragon = go_dragon.GetComponent<waterfallDragonFly>();
        var body = dragon?.bodyOffset ?? Vector3.Zero;
        go_dragon.Transform.Position = new Vector3(at.X - body.X, at.Y - body.Y, go_dragon.Transform.Position.Z);
        var camera = go_camera?.GetComponent<waterfallInit>();
        if (camera is { boolTop: false })
        {
            // Skipped partway: the dragon climbs the rest of the waterfall with the camera, then flies off from the top.
            camera.GoToTop(dragon?.speedClimb ?? camera.speedSkip);
            dragon?.ClimbTo(camera.yTop - yBelowCamera);
        }
        go_dragon.SendMessage("DragonFly");
    }

    public void Continue() => Finish();

    public void Repeat()
    {
        go_camera?.SendMessage("GoToStart");
        GoToStart();
    }

    public void GoToStart()
    {
        Clock.TimeScale = 1f;
        Transform.Position = startPoint;
        ui?.PersonageStartMoving(true, new Vector2(startPoint.X, startPoint.Y));
        foreach (var life in go_lives) life?.SetActive(true);
        branches?.Clear();
        counter = 0;
        fishAnimator?.SetInteger("position", 0);
    }
}

/// <summary>
/// While the fish is unhurt for a moment after a hit it flickers, so the hit is seen whatever pose the walk
/// has put it in.
/// </summary>
public sealed class waterfallFishFlicker : Behaviour
{
    public waterfallFish? fish;
    public float blinksPerSecond = 8f;
    public float alphaLow = 0.3f;
    private bool flickering;

    public override void OnStart() => fish ??= GetComponent<waterfallFish>();

    public override void OnFrame()
    {
        if (fish == null) return;
        var hurt = !fish.boolIsCollision;
        if (!hurt && !flickering) return;
        flickering = hurt;
        var low = hurt && (int)(Clock.Time * blinksPerSecond * 2f) % 2 == 0;
        SceneActions.SetFigureAlpha(GameObject, low ? alphaLow : 1f);
    }
}

/// <summary>
/// Drops a branch down the waterfall every <see cref="timerDelay"/> seconds from the top, at a random place
/// between the first template's x and <see cref="xMax"/>, of a random template that is, if it can be helped,
/// not the one that fell last. A branch that has fallen past the view waits, hidden, to fall again: the climb
/// makes no new objects once a few of each kind exist.
/// </summary>
public sealed class waterfallBranches : Behaviour
{
    public List<GameObject> branchList = new();
    public float yTop, xMin;
    public float xMax = -10f;
    public float timerDelay = 1f;
    public int branchLastI;

    /// <summary>
    /// Copies of each kind made as the scene starts, enough for the branches falling at once: one a second, about
    /// 4.5 s from the top of the waterfall to the bottom of the view, all of them maybe of one kind.
    /// </summary>
    public int copiesEach = 6;

    private readonly List<List<GameObject>> fallen = new();

    public override void OnStart()
    {
        branchList = Transform.Select(t => t.GameObject).ToList();
        if (branchList.Count == 0) return;
        var first = branchList[0].Transform.Position;
        (yTop, xMin) = (first.Y, first.X);
        foreach (var template in branchList)
        {
            var copies = new List<GameObject>();
            for (var k = 0; k < copiesEach; k++) copies.Add(MakeCopy(template, new Vector3(xMin, yTop, 0f)));
            fallen.Add(copies);
        }
        InvokeRepeating(nameof(GetNext), 0f, timerDelay);
    }

    /// <summary>The climb is over: no more branches fall, and those falling leave the picture.</summary>
    public void Stop()
    {
        CancelInvoke();
        Clear();
    }

    /// <summary>The climb starts over: the branches falling on the last try leave the picture.</summary>
    public void Clear()
    {
        foreach (var branch in fallen.SelectMany(kind => kind).Where(b => !b.IsDestroyed)) branch.SetActive(false);
    }

    private GameObject MakeCopy(GameObject template, Vector3 at)
    {
        var copy = Engine.Instantiate(template, at);
        if (copy.GetComponent<waterfallBranch>() == null) copy.AddComponent<waterfallBranch>();
        return copy;
    }

    public void GetNext()
    {
        var x = Engine.Random.Range(xMin, xMax);
        var i = Engine.Random.Range(0, branchList.Count);
        if (i == branchLastI) i = Engine.Random.Range(0, branchList.Count);
        branchLastI = i;
        var at = new Vector3(x, yTop, 0f);
        var waiting = fallen[i].FindIndex(b => !b.IsDestroyed && !b.ActiveSelf);
        GameObject branch;
        if (waiting >= 0)
        {
            branch = fallen[i][waiting];
            branch.Transform.Position = at;
        }
        else
        {
            branch = MakeCopy(branchList[i], at);
            fallen[i].Add(branch);
        }
        branch.SetActive(true);
    }
}

/// <summary>A falling branch: straight down at its speed until it reaches the collector under the view, where it leaves the picture.</summary>
public sealed class waterfallBranch : Behaviour
{
    public float lengthY = 1f;
    public float speedBranch = 20f;

    public override void OnFrame()
    {
        var here = Transform.Position;
        Transform.Position = WaterfallMotion.MoveTowards(here, here - new Vector3(0f, lengthY, 0f), speedBranch * Clock.DeltaTime);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == "collector") GameObject.SetActive(false);
    }
}

/// <summary>The dragon the fish becomes at the top: once told to fly it heads off and the game goes back to the shore.</summary>
public sealed class waterfallDragonFly : Behaviour
{
    public UserInterface? ui;
    public bool boolFly;
    public float step;
    public float speed = 14f;
    public Vector3 endPoint;

    /// <summary>The dragon's figure, hidden until the fish turns into it.</summary>
    public GameObject? go_look;
    public Animator? animatorDragon;
    public AudioSource? audio_rise;

    /// <summary>Where the dragon's body is drawn from its root: the fish becomes the dragon where the body shows.</summary>
    public Vector3 bodyOffset;

    /// <summary>How fast the dragon climbs what is left of the waterfall when the climb is skipped, as fast as the camera sweeps.</summary>
    public float speedClimb = 30f;

    /// <summary>The height its body climbs to, straight up, before it flies off; none when the fish reached the top itself.</summary>
    public float? climbToY;

    public void ClimbTo(float bodyY) => climbToY = bodyY;

    public override void OnStart()
    {
        endPoint = new Vector3(72f, 43f, Transform.Position.Z);
        animatorDragon ??= GetComponent<Animator>();
        go_look?.SetActive(false);
    }

    public void DragonFly()
    {
        boolFly = true;
        go_look?.SetActive(true);
        animatorDragon?.SetInteger("position", 2);
        audio_rise?.Play();
    }

    public override void OnFrame()
    {
        if (!boolFly) return;
        if (climbToY is { } bodyY)
        {
            var top = Transform.Position with { Y = bodyY - bodyOffset.Y };
            Transform.Position = WaterfallMotion.MoveTowards(Transform.Position, top, speedClimb * Clock.DeltaTime);
            if (Transform.Position == top) climbToY = null;
            return;
        }
        step = speed * Clock.DeltaTime;
        Transform.Position = WaterfallMotion.MoveTowards(Transform.Position, endPoint, step);
        if (Transform.Position != endPoint) return;
        boolFly = false;
        ui?.BlackScreenEnd("Sea");
    }
}

/// <summary>The far gorge behind the walls sinks a little as the camera rises, so that it reads as far away.</summary>
public sealed class waterfallFarCliffs : Behaviour
{
    public GameObject? go_camera;

    /// <summary>How far it sinks for each unit the camera rises.</summary>
    public float rate = 0.15f;
    private float yStart, cameraStart;

    public override void OnStart()
    {
        yStart = Transform.LocalPosition.Y;
        cameraStart = go_camera?.Transform.Position.Y ?? 0f;
    }

    public override void OnFrame()
    {
        if (go_camera == null) return;
        var rise = go_camera.Transform.Position.Y - cameraStart;
        Transform.LocalPosition = Transform.LocalPosition with { Y = yStart - rate * rise };
    }
}

/// <summary>The fish's tail slaps the falling water; its climbing animation calls this.</summary>
public sealed class waterfallFishSplash : Behaviour
{
    public AudioSource? audio_splash;

    public void Splash() => audio_splash?.Play();
}

/// <summary>The overlay's buttons fade away under the pointer: they are there for a player who looks for them.</summary>
public abstract class waterfallOverlayButton : Behaviour
{
    public UIImage? img;

    /// <summary>The button's label, in the player's language.</summary>
    public UIText? text;

    protected abstract string Label { get; }

    public override void OnStart()
    {
        img ??= GetComponent<UIImage>();
        text ??= GameObject.GetComponentInChildren<UIText>();
        if (text != null) text.Text = Label;
    }

    public override void OnPointerEnter() => img?.CrossFadeAlpha(0f, 2f, false);
}

/// <summary>The overlay's "again": the climb starts over from the foot of the waterfall.</summary>
public sealed class waterfallRepeat : waterfallOverlayButton
{
    public GameObject? go_fish;
    public GameObject? go_camera;

    protected override string Label => GameManager.instance.lang.menu.repeatText;

    public override void OnPointerClick() => BtnRepeat();

    public void BtnRepeat()
    {
        go_fish?.SendMessage("GoToStart");
        go_camera?.SendMessage("GoToStart");
    }
}

/// <summary>The overlay's skip: the climb ends as if the top had been reached.</summary>
public sealed class waterfallContinue : waterfallOverlayButton
{
    public GameObject? go_fish;

    protected override string Label => GameManager.instance.lang.menu.continueText;

    public override void OnPointerClick() => BtnContinue();

    public void BtnContinue() => go_fish?.SendMessage("Finish");
}

/// <summary>Moving at most a step toward a point, landing on it exactly once it is within reach.</summary>
public static class WaterfallMotion
{
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }
}
