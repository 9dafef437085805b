/*
 * Runs the yard as a chain of item puzzles that ends by opening the hut door. Click handlers read
 * ui.inventoryName to learn what the player holds: the spring swaps the empty bucket for a full
 * one, and the planting spot takes the chopper, then the sakura, then the water, keeping its stage
 * in act. Watering sends OnCanExit to the door by name; until then the door only brings a remark.
 * The chime and the sunlight stand apart from the puzzle.
 */
using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.Home;

/// <summary>The yard: saves on entry, refills the bag and takes owned things out of the scene.</summary>
public sealed class HutDayOutsideInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_chopper;
    public GameObject? go_bucket;
    public GameObject? go_sakura;
    public GameObject? go_catShadow;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui != null) SceneEntry.RestoreBag(ui);
        // The bucket is asked about under both names because the spring turns the empty one into a
        // full one, and neither should leave a second bucket lying in the yard.
        if (Progress.Owns("bucket", "bucketWater")) go_bucket?.SetActive(false);
        if (Progress.Owns("sakura")) go_sakura?.SetActive(false);
        if (Progress.Owns("chopper")) go_chopper?.SetActive(false);
        var shadow = go_catShadow?.GetComponent<SpriteRenderer>();
        if (shadow != null) shadow.Color = shadow.Color.WithAlpha(0.4f);
    }
}

/// <summary>The painter's first thought in the yard.</summary>
public sealed class startHutDayOutside : Behaviour
{
    public UserInterface? ui;

    public override void OnStart() => StartRoutine(TimerBestThing());

    private IEnumerator<Wait> TimerBestThing()
    {
        yield return Wait.GameSeconds(2f);
        ui?.monologShow("bestThing", "painter");
    }
}

/// <summary>The hut door: it leads on to the night only once the sakura is watered.</summary>
public sealed class HutDayOutsideDoor : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_door;
    public bool boolExit;

    public void OnCanExit() => boolExit = true;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (!boolExit)
        {
            ui?.monologShow("door", "painter");
            return;
        }
        audio_door?.Play();
        ui?.BlackScreenEnd("HutNight");
    }
}

/// <summary>The wind chime rings when touched.</summary>
public sealed class HutDayOutsideMusicWind : Behaviour
{
    public AudioSource? audio_musicWind;

    public override void OnPointerClick() => audio_musicWind?.Play();
}

/// <summary>Sunlight that swells and fades, each phase lasting a random 8 to 19 seconds.</summary>
public sealed class HutDayOutsideSunlight : Behaviour
{
    public SpriteRenderer? sr;
    public float alpha;
    public bool boolDirectionShow = true;
    /// <summary>
    /// Added or taken once per frame, so 0.01 needs about 100 frames between 0 and 1: some 1.7
    /// seconds at 60 frames a second. The clamp then holds the light at full or at nothing until
    /// the direction flips.
    /// </summary>
    public float step = 0.01f;
    public int min = 8;
    public int max = 20;
    public float r = 0.95f, g = 0.83f, b = 0.27f;

    public override void OnStart()
    {
        sr = GetComponent<SpriteRenderer>();
        StartRoutine(TimerDirection());
    }

    private IEnumerator<Wait> TimerDirection()
    {
        while (true)
        {
            yield return Wait.GameSeconds(Engine.Random.Range(min, max));
            boolDirectionShow = !boolDirectionShow;
        }
    }

    public override void OnFrame()
    {
        alpha = Math.Clamp(alpha + (boolDirectionShow ? step : -step), 0f, 1f);
        if (sr != null) sr.Color = new Color(r, g, b, alpha);
    }
}

/// <summary>The planting spot: dig with the chopper, plant the sakura, water it; the door opens after.</summary>
public sealed class colliderApplySakura : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_soil;
    public GameObject? go_aniSakura;
    public GameObject? go_aniPainterSakura;
    public GameObject? go_painterShadow;
    public GameObject? go_door;
    public GameObject? go_endPointNearSakura;
    public SpriteRenderer? spriteRendererSoil;
    public SpriteRenderer? spriteRendererPainter;
    public Vector3 pos;
    public Color colorSoil, colorPainter;
    public Animator? animatorSakura;
    /// <summary>
    /// Stage of the planting: 0 untouched, 1 dug, 2 planted, 3 watered. It picks the remark for a
    /// click and decides whether the sakura or the water is accepted.
    /// </summary>
    public int act;

    /// <summary>The soil dug (with the chopper, and again as the sapling goes in), and the bucket poured out over it.</summary>
    public AudioSource? audio_digging, audio_water;

    public override void OnStart()
    {
        go_aniSakura?.SetActive(false);
        go_aniPainterSakura?.SetActive(false);
        pos = ui?.go_pers?.Transform.Position ?? Vector3.Zero;
        spriteRendererSoil ??= go_soil?.GetComponent<SpriteRenderer>();
        spriteRendererPainter ??= ui?.go_pers?.GetComponentInChildren<SpriteRenderer>();
        animatorSakura ??= go_aniSakura?.GetComponent<Animator>();
        if (spriteRendererSoil != null) colorSoil = spriteRendererSoil.Color;
    }

    public override void OnPointerClick() => ClickDispatcher();

    /// <summary>
    /// Read from the sapling's animator, which the watering sets to 1. With no animator the
    /// comparison is null == 1, which is false, and the spot keeps answering takeRoot.
    /// </summary>
    private bool Watered => animatorSakura?.GetInteger("position") == 1;

    public void ClickDispatcher()
    {
        if (ui == null) return;
        // The remark for a click that uses nothing. It comes before the switch so that an item can
        // call for its own line afterwards: the sakura held at act 0 asks for soilforsakura, then
        // at once for beforeSakura.
        ui.monologShow(act < 2 ? "soilforsakura" : Watered ? "end" : "takeRoot", "painter");
        switch (ui.inventoryName)
        {
            case "icoChopper":
                Spend("icoChopper");
                audio_digging?.Play();
                if (spriteRendererSoil != null) spriteRendererSoil.Color = spriteRendererSoil.Color.WithAlpha(1f);
                ui.monologShow("nowSakura", "painter");
                act = 1;
                break;
            // The guarded case has to stand before the plain one with the same icon. The sakura is
            // refused here without being spent, so it can be tried again after digging.
            case "icoSakura" when act <= 0:
                ui.monologShow("beforeSakura", "painter");
                break;
            case "icoSakura":
                Plant();
                ui.monologShow("takeRoot", "painter");
                act = 2;
                break;
            case "icoBucketWater" when act < 2:
                ui.monologShow("soilAndSakura", "painter");
                break;
            case "icoBucketWater":
                animatorSakura?.SetInteger("position", 1);
                audio_water?.Play();
                Spend("icoBucketWater");
                ui.monologShow("end", "painter");
                // Sent by name, so the string must match the door's method exactly; the compiler
                // will not notice a rename.
                go_door?.SendMessage("OnCanExit");
                act = 3;
                break;
        }
    }

    private void Spend(string icon) => SceneActions.SpendHeld(ui!, icon);

    /// <summary>
    /// Makes the painter transparent and shows the planting animation in his place; TimerPlanted
    /// undoes this after three seconds. His colour is saved before the alpha goes to 0, otherwise
    /// the transparent colour would be the one put back. ClickDispatcher has already returned if ui
    /// is null.
    /// </summary>
    private void Plant()
    {
        ui!.boolClickFreez = true;
        var painter = ui.go_pers;
        if (spriteRendererPainter != null) colorPainter = spriteRendererPainter.Color;
        SceneActions.SetFigureAlpha(painter, 0f);
        if (painter != null && go_soil != null)
            painter.Transform.Position = painter.Transform.Position with { X = go_soil.Transform.Position.X };
        go_painterShadow?.SetActive(false);
        go_aniPainterSakura?.SetActive(true);
        audio_digging?.Play();
        Spend("icoSakura");
        StartRoutine(TimerPlanted());
    }

    private IEnumerator<Wait> TimerPlanted()
    {
        yield return Wait.GameSeconds(3f);
        if (ui == null) yield break;
        ui.boolClickFreez = false;
        var painter = ui.go_pers;
        // He comes back beside the sakura at the height and depth he had when the scene started;
        // with no end point set, his starting X serves too.
        if (painter != null)
            painter.Transform.Position = new Vector3(go_endPointNearSakura?.Transform.Position.X ?? pos.X, pos.Y, pos.Z);
        SceneActions.SetFigureAlpha(painter, 1f);
        // Has to follow the alpha reset, so that this renderer ends with exactly the colour and
        // alpha it had before planting.
        if (spriteRendererPainter != null) spriteRendererPainter.Color = colorPainter;
        go_aniPainterSakura?.SetActive(false);
        go_aniSakura?.SetActive(true);
        go_painterShadow?.SetActive(true);
    }
}

/// <summary>The water of the spring: the empty bucket comes back full.</summary>
public sealed class colliderApplyWater : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_bucketWater;

    /// <summary>The bucket dipped and filled.</summary>
    public AudioSource? audio_water;

    public override void OnStart() => go_bucketWater?.SetActive(false);

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        // Without a full bucket to hand over, the empty one is not spent and the click only brings
        // the water remark.
        if (ui.inventoryName == "icoBucket" && go_bucketWater != null)
        {
            go_bucketWater.SetActive(true);
            audio_water?.Play();
            ui.InventoryAddItem(go_bucketWater);
            SceneActions.SpendHeld(ui, "icoBucket");
            ui.monologShow("waterBucket", "painter");
            return;
        }
        ui.monologShow("water", "painter");
    }
}
