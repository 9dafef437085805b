using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Tests.Rooms;

/// <summary>A lantern that warms under the pointer; a click lights it and rings the bell by message.</summary>
public sealed class DemoLantern : Behaviour
{
    public GameObject? go_light;
    public GameObject? go_bell;
    public SpriteRenderer? sprite;

    public override void OnStart() => go_light?.SetActive(false);

    public override void OnPointerEnter()
    {
        if (sprite != null) sprite.Color = new Color(1f, 0.85f, 0.7f);
    }

    public override void OnPointerLeave()
    {
        if (sprite != null) sprite.Color = Color.White;
    }

    public override void OnPointerClick()
    {
        if (go_light == null) return;
        go_light.SetActive(!go_light.ActiveSelf);
        go_bell?.SendMessage("Ring", go_light.ActiveSelf ? "lit" : "dark");
    }
}

/// <summary>Shows its ring for a moment whenever it is told to ring.</summary>
public sealed class DemoBell : Behaviour
{
    public GameObject? go_ring;
    public UIText? text_status;

    public override void OnStart() => go_ring?.SetActive(false);

    public void Ring(string why)
    {
        go_ring?.SetActive(true);
        if (text_status != null) text_status.Text = "the lantern is " + why;
        StartRoutine(TimerQuiet());
    }

    private IEnumerator<Wait> TimerQuiet()
    {
        yield return Wait.GameSeconds(1.5f);
        go_ring?.SetActive(false);
    }
}

/// <summary>Rolls the ball back and forth across the trigger area, in a timed routine.</summary>
public sealed class DemoBall : Behaviour
{
    public float xLeft = -12f;
    public float xRight = 2f;
    public float speed = 5f;

    public override void OnStart() => StartRoutine(TimerRoll());

    private IEnumerator<Wait> TimerRoll()
    {
        while (true)
        {
            yield return Wait.For(RollTo(xRight));
            yield return Wait.GameSeconds(0.5f);
            yield return Wait.For(RollTo(xLeft));
            yield return Wait.GameSeconds(0.5f);
        }
    }

    private IEnumerator<Wait> RollTo(float x)
    {
        while (Transform.Position.X != x)
        {
            var p = Transform.Position;
            var step = speed * Clock.DeltaTime;
            p.X = MathF.Abs(x - p.X) <= step ? x : p.X + MathF.Sign(x - p.X) * step;
            Transform.Position = p;
            Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = -p.X * 40f };
            yield return Wait.Frame;
        }
    }
}

/// <summary>A trigger area that lights up while the ball is inside it.</summary>
public sealed class DemoZone : Behaviour
{
    public GameObject? go_lit;
    public int enters;

    public override void OnStart() => go_lit?.SetActive(false);

    public override void OnTriggerEnter(Collider2D other)
    {
        enters++;
        go_lit?.SetActive(true);
    }

    public override void OnTriggerLeave(Collider2D other) => go_lit?.SetActive(false);
}

/// <summary>Drops a petal, copied from its template, every so often by a repeating delayed call.</summary>
public sealed class DemoSpawner : Behaviour
{
    public GameObject? go_petal;
    public float xMin = -16f;
    public float xMax = 16f;
    public float timerDelay = 1.2f;
    public int spawned;

    public override void OnStart() => InvokeRepeating(nameof(Spawn), 0.5f, timerDelay);

    public void Spawn()
    {
        if (go_petal == null) return;
        var x = Engine.Random.Range(xMin, xMax);
        var petal = Engine.Instantiate(go_petal, new Vector3(x, 11f, 0f), Transform);
        petal.Name = "petal";
        spawned++;
    }
}

/// <summary>A falling petal that sways and goes away at the ground.</summary>
public sealed class DemoPetal : Behaviour
{
    public float fallSpeed = 2.5f;
    public float yGone = -7f;
    private float phase;

    public override void OnStart() => phase = Engine.Random.Range(0f, 6.28f);

    public override void OnFrame()
    {
        var p = Transform.Position;
        p.Y -= fallSpeed * Clock.DeltaTime;
        p.X += MathF.Sin(Clock.Time * 2f + phase) * Clock.DeltaTime;
        Transform.Position = p;
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = MathF.Sin(Clock.Time * 3f + phase) * 30f };
        if (p.Y < yGone) Engine.Destroy(GameObject);
    }
}

/// <summary>Eyes whose blink animation calls back; the first blink shows a mark.</summary>
public sealed class DemoEyes : Behaviour
{
    public GameObject? go_mark;
    public int blinks;

    public override void OnStart() => go_mark?.SetActive(false);

    /// <summary>Called by the blink animation's event.</summary>
    public void Blink()
    {
        blinks++;
        go_mark?.SetActive(true);
    }
}
