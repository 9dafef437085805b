using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// Fireflies rise from the graves one after another, each well apart from the last, until the smoking stick on
/// the altar keeps them under the ground.
/// </summary>
public sealed class CemeteryFireFlyInit : Behaviour
{
    public GameObject? go_fireFly;
    public float timerStart = 4f;
    public float timerDelay = 2f;
    public float xMin = 2f;
    public float xMax = 150f;
    public float yTop = -7f;
    /// <summary>How far right of the last firefly the next one rises at the least.</summary>
    public float xGap = 50f;
    /// <summary>Fireflies made once and flown again and again, so that a night of them costs the game nothing.</summary>
    public int poolSize = 12;
    public float xMinTmp;
    public float xRandom;
    public float xRandomOld;
    public bool boolSpawn = true;
    public Vector3 pos;

    private readonly List<CemeteryFireFly> pool = [];

    public override void OnStart()
    {
        xRandomOld = xMin;
        if (go_fireFly == null) return;
        go_fireFly.SetActive(false);
        for (var i = 0; i < poolSize; i++)
        {
            var fly = Engine.Instantiate(go_fireFly, go_fireFly.Transform.Position);
            pool.Add(fly.AddComponent<CemeteryFireFly>());
        }
        if (boolSpawn) InvokeRepeating(nameof(SpawnFireFly), timerStart, timerDelay);
    }

    public void SpawnFireFly()
    {
        xMinTmp = xRandomOld + xGap;
        if (xMinTmp > xMax) xMinTmp = xMin;
        xRandom = Engine.Random.Range(xMinTmp, xMax);
        xRandomOld = xRandom;
        pos = new Vector3(xRandom, yTop, 0f);
        // With every firefly of the pool still in the air, this one stays in the ground.
        foreach (var fly in pool)
        {
            if (fly.GameObject.ActiveSelf) continue;
            fly.Rise(pos);
            return;
        }
    }

    public void SpawnStop()
    {
        boolSpawn = false;
        CancelInvoke(nameof(SpawnFireFly));
    }
}

/// <summary>One firefly: it rises slowly until the sky takes it, or a demon catches it and swallows it a moment later.</summary>
public sealed class CemeteryFireFly : Behaviour
{
    public float lengthY = 1f;
    public float speed = 2f;
    public float step;
    public Vector3 pos;
    public Vector3 endPoint;

    /// <summary>Seconds until the demon that caught it has swallowed it; below zero while nobody has.</summary>
    private float swallowIn = -1f;

    public void Rise(Vector3 from)
    {
        swallowIn = -1f;
        Transform.Position = from;
        GameObject.SetActive(true);
    }

    public override void OnFrame()
    {
        pos = Transform.Position;
        endPoint = pos + new Vector3(0f, lengthY, 0f);
        step = speed * Clock.DeltaTime;
        Transform.Position = Motion.MoveTowards(pos, endPoint, step);
        if (swallowIn < 0f) return;
        swallowIn -= Clock.DeltaTime;
        if (swallowIn <= 0f) DestroyFireFly();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == "collector") DestroyFireFly();
        else if (other.GameObject.Tag == "demon" && swallowIn < 0f) swallowIn = 0.5f;
    }

    /// <summary>Gone from the night: back into the ground, to rise again later.</summary>
    public void DestroyFireFly() => GameObject.SetActive(false);
}

/// <summary>
/// A flying demon haunting its lantern: it patrols to and fro over the graves at a new pace each way, with a
/// short stop at each turn, and snaps at any firefly that comes near.
/// </summary>
public sealed class CemeteryFlyDemon : PacingWalker
{
    /// <summary>How far right of where it starts the demon flies before turning.</summary>
    public float patrolLength = 30f;
    public Animator? animatorDemon;
    public AudioSource? audio_growl;

    /// <summary>Seconds until the open mouth shuts; below zero while it is shut.</summary>
    private float closeMouthIn = -1f;

    public CemeteryFlyDemon() => speeds = [3f, 3.4f, 3.6f, 4f];

    public override void OnFrame()
    {
        if (closeMouthIn < 0f) return;
        closeMouthIn -= Clock.DeltaTime;
        if (closeMouthIn <= 0f)
        {
            closeMouthIn = -1f;
            DemonCloseMouth();
        }
    }

    public override void OnCreated()
    {
        var p = Transform.Position;
        coorY = p.Y;
        coorXEnd = p.X + patrolLength;
        StartPacing();
    }

    public override void OnStart() => animatorDemon = GetComponent<Animator>();

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag != "bullet") return;
        animatorDemon?.SetInteger("position", 1);
        audio_growl?.Play();
        closeMouthIn = 0.5f;
    }

    public void DemonCloseMouth() => animatorDemon?.SetInteger("position", 0);
}

/// <summary>What the cat thinks of the demons when one is clicked.</summary>
public sealed class CemeteryFlyDemonMonolog : Behaviour
{
    public PaintersCat.Hud.UserInterface? ui;

    public override void OnPointerClick() => ui?.monologShow("demonEatFire", "cat");
}
