using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.RiverSea;

#pragma warning disable CS8981 // the shore's trigger areas and the fish are named in lower case, as the game always called them

/// <summary>
/// The sea shore: saves on entry and refills the bag. Before the waterfall the beach has its shell, pitch and coin
/// and the fish swims near; after it the beach is bare and the dragon swims in to meet the cat.
/// </summary>
public sealed class SeaInit : Behaviour
{
    public const float DragonDelay = 1f;

    /// <summary>The banner's text after the waterfall, kept among the shore's remarks.</summary>
    public const string BannerAfterWaterfall = "bannerDragon";

    public UserInterface? ui;
    public GameObject? go_shell;
    public GameObject? go_moneyTwo;
    public GameObject? go_pitch;
    public GameObject? go_fishCollider;
    public GameObject? go_fishGet;
    public GameObject? go_arrow;
    public GameObject? go_dragon;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui != null) SceneEntry.RestoreBag(ui);
        if (Progress.Happened("waterfall"))
        {
            DestroyAll(go_shell, go_moneyTwo, go_pitch);
            go_fishCollider?.SetActive(false);
            // The fish has gone up the waterfall: nothing on the shore may call it back.
            go_fishGet?.SetActive(false);
            go_arrow?.SetActive(false);
            ShowBannerAfterWaterfall();
            StartRoutine(TimerDragonGoToBeach());
        }
        else go_dragon?.SetActive(false);
        if (Progress.Owns("shellLiquidTar", "talisman")) DestroyAll(go_shell, go_moneyTwo, go_pitch);
        if (Progress.Owns("moneyTwo", "lamp")) DestroyAll(go_moneyTwo);
        if (Progress.Owns("pitch")) DestroyAll(go_pitch);
        if (Progress.Owns("shell")) DestroyAll(go_shell);
        if (Progress.Owns("shellPitch")) DestroyAll(go_shell, go_pitch);
    }

    /// <summary>The usual banner tells of the fish waiting in the shallows; once it has gone, the banner tells of the dragon.</summary>
    private void ShowBannerAfterWaterfall()
    {
        if (ui?.go_bannerText?.GetComponent<UIText>() is { } banner &&
            ui.monologs.TryGetValue(BannerAfterWaterfall, out var text)) banner.Text = text;
    }

    private IEnumerator<Wait> TimerDragonGoToBeach()
    {
        go_dragon?.SetActive(false);
        yield return Wait.GameSeconds(DragonDelay);
        go_dragon?.SetActive(true);
        go_dragon?.SendMessage("GoToBeach");
    }

    private void DestroyAll(params GameObject?[] objects)
    {
        foreach (var o in objects) Engine.Destroy(o);
    }
}

/// <summary>
/// The sea dragon, back from the waterfall: it swims to the beach, talks, gives the cat its pearl and carries it
/// across the sea on its back. The crossing cannot be stopped, and it ends in one scene change, however it ends.
/// </summary>
public sealed class SeaDragon : Behaviour
{
    /// <summary>
    /// Where the cat rides, relative to the dragon turned to the sea, and which way it faces there: on the middle of
    /// its back, behind the head, so that it is seen riding out across the view rather than on the neck at its edge.
    /// </summary>
    public static readonly Vector2 Seat = new(-1.5f, 20.9f);
    public const float SeatScaleX = -1f;
    public const float CarryDelay = 2f;

    public UserInterface? ui;
    public GameObject? go_dragonEndPointBeach;
    public GameObject? go_dragonEndPointSea;
    public GameObject? go_dragonWave;
    public GameObject? go_fishSkeleton;
    public AudioSource? audio_roar;
    public AudioSource? audio_swim;
    public AudioSource? audio_pearl;
    public Vector3 pos_endPoint;
    public Vector3 pos_dragon;
    public Vector3 endPointBeach;
    public Vector3 endPointSea;
    public Animator? animatorDragon;
    public Animator? animatorDragonWave;
    public float step;
    public float speed = 16f;
    public float speedSea = 8f;
    public int stage;
    public bool boolDialogThanks;

    /// <summary>True from the end of the talk: the cat is being carried away and the shore no longer answers it.</summary>
    public bool Crossing => boolDialogThanks;

    public override void OnCreated()
    {
        go_fishSkeleton?.SetActive(false);
        animatorDragon = GetComponent<Animator>();
        animatorDragonWave = go_dragonWave?.GetComponent<Animator>();
        pos_dragon = Transform.Position;
        pos_endPoint = go_dragonEndPointBeach?.Transform.Position ?? pos_dragon;
        endPointBeach = pos_dragon with { X = pos_endPoint.X };
        endPointSea = pos_dragon with { X = go_dragonEndPointSea?.Transform.Position.X ?? pos_dragon.X };
        animatorDragonWave?.SetInteger("position", 1);
    }

    public void GoToBeach()
    {
        stage = 1;
        animatorDragon?.SetInteger("position", 1);
        audio_swim?.Play();
    }

    public override void OnFixedStep()
    {
        switch (stage)
        {
            case 1:
                if (SwimTowards(endPointBeach, speed)) return;
                animatorDragonWave?.SetInteger("position", 0);
                animatorDragon?.SetInteger("position", 0);
                audio_swim?.Stop();
                audio_roar?.Play();
                stage = 0;
                break;
            case 2:
                if (!SwimTowards(endPointSea, speedSea)) EndCrossing();
                break;
        }
    }

    /// <summary>One step of the swim; false once it is there.</summary>
    private bool SwimTowards(Vector3 target, float unitsPerSecond)
    {
        if (Transform.Position == target) return false;
        step = unitsPerSecond * Clock.FixedDeltaTime;
        Transform.Position = Motion.MoveTowards(Transform.Position, target, step);
        return true;
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (boolDialogThanks) return;
        ui?.dialogClickByColliderName("dragon", "dragon", GameObject, "GoToSea");
    }

    /// <summary>The talk is over: the pearl for the cat, the black screen, and the cat climbs onto the dragon's back.</summary>
    public void GoToSea()
    {
        if (ui == null || boolDialogThanks) return;
        boolDialogThanks = true;
        ui.boolGoFreez = true;
        ui.boolClickCollapse = true;
        Engine.Destroy(GetComponent<pers>());
        ui.SetCursor(ui.cursorTextureDefault);
        ui.InventoryAddItemByName("pearl", false);
        ui.BagLightIn();
        audio_pearl?.Play();
        go_fishSkeleton?.SetActive(true);
        ui.BlackScreen();
        StartRoutine(TimerCarryTheCat());
    }

    private IEnumerator<Wait> TimerCarryTheCat()
    {
        yield return Wait.GameSeconds(CarryDelay);
        if (ui?.go_pers is { } cat)
        {
            // Carried, the cat is not walked by the HUD: a walk would move it off the dragon's back.
            ui.boolWalking = false;
            ui.boolCanWalk = false;
            ui.persAnimator?.SetInteger("position", 0);
            var t = cat.Transform;
            t.SetParent(Transform);
            t.LocalPosition = new Vector3(Seat, t.LocalPosition.Z);
            t.LocalScale = t.LocalScale with { X = SeatScaleX };
        }
        Transform.LocalScale = Transform.LocalScale with { X = -1f };
        animatorDragonWave?.SetInteger("position", 1);
        animatorDragon?.SetInteger("position", 1);
        audio_swim?.Play();
        ui?.BlackScreenFadeOut();
        stage = 2;
    }

    /// <summary>Out at sea the crossing ends, at the marker or at the area on the way, whichever comes first: once.</summary>
    public void EndCrossing()
    {
        if (stage != 2) return;
        stage = 0;
        ui?.BlackScreenEnd("SeaLeft");
    }
}

/// <summary>An area out at sea on the dragon's way: reaching it ends the crossing.</summary>
public sealed class SeaEndPointSeaCollider : Behaviour
{
    public UserInterface? ui;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Name == "dragon") other.GameObject.GetComponent<SeaDragon>()?.EndCrossing();
    }
}

/// <summary>What the shore's trigger areas answer: the cat on its own feet, never the dragon or the cat it carries.</summary>
public static class SeaShoreWalker
{
    public static bool IsCatOnFoot(UserInterface? ui, Collider2D other, GameObject? dragon)
    {
        if (ui?.go_pers is not { } cat || other.GameObject != cat || cat.Tag != "cat") return false;
        if (cat.Transform.Parent != null) return false;
        return dragon?.GetComponent<SeaDragon>() is not { Crossing: true };
    }
}

/// <summary>
/// The fish near the shore. Shown the talisman, it promises to take the cat up the waterfall; otherwise it only
/// splashes and talks.
/// </summary>
public sealed class colliderSeaFish : Behaviour
{
    public UserInterface? ui;
    public Animator? fishAnimator;
    public AudioSource? audio_splash;

    public override void OnCreated() => fishAnimator = GetComponent<Animator>();

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.inventoryName == "icoTalisman")
        {
            ui.dialogClickByColliderName("fish", "fishTalisman", GameObject, "GoToWaterfall");
            // The talisman is the fish's only when its talk is over: a game left in the middle of the talk (the
            // exit box saves) still has it to give, or the way to the waterfall would be lost for good.
            ui.InventoryTakeItemHide();
            return;
        }
        ui.dialogClickByColliderName("fish", "fish", null, "");
        fishAnimator?.SetInteger("position", 2);
    }

    /// <summary>Its leap's animation comes down with a splash.</summary>
    public void Splash() => audio_splash?.Play();

    public void GoToWaterfall()
    {
        if (ui == null) return;
        ui.InventoryDelItemByIcoName("icoTalisman");
        ui.BlackScreenEnd("Waterfall");
    }
}

/// <summary>The shallows where the fish comes up: it shows itself when the cat walks near.</summary>
public sealed class colliderSeaFishGet : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_dragon;
    public GameObject? go_fish;

    public override void OnStart() => go_fish?.SetActive(false);

    public override void OnTriggerEnter(Collider2D other)
    {
        if (SeaShoreWalker.IsCatOnFoot(ui, other, go_dragon)) go_fish?.SetActive(true);
    }
}

/// <summary>The water spirit on its rock: poked, it opens its mouth to grumble and shuts it again.</summary>
public sealed class SeaVodanoi : Behaviour
{
    public const float MouthOpenSeconds = 0.4f;

    public UserInterface? ui;
    public Animator? animatorVodanoi;
    public AudioSource? audio_grumble;

    public override void OnCreated() => animatorVodanoi = GetComponent<Animator>();

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        audio_grumble?.Play();
        ui?.monologShow("vodanoi", "cat");
        animatorVodanoi?.SetInteger("position", 1);
        Invoke(nameof(VodanoiCloseMouth), MouthOpenSeconds);
    }

    public void VodanoiCloseMouth() => animatorVodanoi?.SetInteger("position", 0);
}

/// <summary>
/// The edge of the sea: the cat will not wet its paws. Walking in, it stops, says so and steps back up the beach.
/// </summary>
public sealed class colliderWallWater : Behaviour
{
    public const float StepBack = 2f;

    public UserInterface? ui;
    public GameObject? go_cat;
    public GameObject? go_dragon;
    public Animator? catAnimator;

    public override void OnStart()
    {
        go_cat ??= ui?.go_pers;
        catAnimator = go_cat?.GetComponent<Animator>();
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (ui == null || go_cat == null || !SeaShoreWalker.IsCatOnFoot(ui, other, go_dragon)) return;
        ui.boolWalking = false;
        catAnimator?.SetInteger("position", 0);
        var p = go_cat.Transform.Position;
        ui.PersonageStartMoving(true, new Vector2(p.X + StepBack, p.Y));
        ui.monologShow("catFearWater", "cat");
    }
}

/// <summary>
/// The surf at the water's edge, heard with each wash its animation brings. The sound is one wash as long as the
/// animation's loop, looping: started on the first wash it keeps time with every later one, and a wash makes no
/// new sound of its own, so the shore's steady frames make no garbage.
/// </summary>
public sealed class SeaWave : Behaviour
{
    public AudioSource? audio_wave;

    public void WaveSound()
    {
        if (audio_wave is { IsPlaying: false }) audio_wave.Play();
    }
}

/// <summary>The arrow back up to the frog pond.</summary>
public sealed class SeaArrowGoToFrog : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("Frog");
}
