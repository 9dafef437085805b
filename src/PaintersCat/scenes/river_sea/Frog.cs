using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.RiverSea;

/// <summary>
/// The frog pond: saves on entry, refills the bag and puts the stall's goods, the toad, the frog and the things
/// lying about where the progress lists say; the cat comes in from the sea on the left, or through the painted door.
/// </summary>
public sealed class FrogInit : Behaviour
{
    public const float FromSeaX = 24.18f;
    public const float FromSeaWalkToX = 26f;
    public const float CatShadowAlpha = 0.4f;

    public UserInterface? ui;
    public GameObject? go_toad;
    public GameObject? go_vespiary;
    public GameObject? go_clay;
    public GameObject? go_drum;
    public GameObject? go_talisman;
    public GameObject? go_lamp;
    public GameObject? go_bottle;
    public GameObject? go_catShadow;
    public GameObject? go_frog;
    public Animator? animatorToad;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        animatorToad ??= go_toad?.GetComponent<Animator>();
        if (ui != null) SceneEntry.RestoreBag(ui);

        if (Progress.Happened("toadMoney"))
        {
            animatorToad?.SetInteger("position", 1);
            FrogToad.ColliderOff(go_toad);
        }
        if (Progress.Happened("dillerTalisman")) DestroyAll(go_talisman, go_bottle);
        if (Progress.Happened("dillerLamp")) DestroyAll(go_lamp);
        if (Progress.Happened("stork")) DestroyAll(go_vespiary, go_clay, go_drum);
        if (Progress.Owns("vespiary")) DestroyAll(go_vespiary);
        if (Progress.Owns("clay")) DestroyAll(go_clay);
        if (Progress.Owns("drum")) DestroyAll(go_drum);
        if (Progress.Owns("drumVesp")) DestroyAll(go_vespiary, go_drum);
        if (Progress.Owns("drumClay")) DestroyAll(go_vespiary, go_clay, go_drum);
        if (Progress.Owns("shellLiquidTar", "lamp")) DestroyAll(go_lamp);
        // Taking the coin stilled the frog for that visit; it stays so on every later one.
        if (Progress.Happened("toadMoneyTake")) go_frog?.SendMessage("DelCollider");

        if (SceneEntry.CameFrom("Sea") && ui != null) SceneEntry.Arrive(ui, FromSeaX, FromSeaWalkToX);
        else ui?.monologShow("demon", "cat");

        var shadow = go_catShadow?.GetComponent<SpriteRenderer>();
        if (shadow != null) shadow.Color = shadow.Color.WithAlpha(CatShadowAlpha);
    }

    private void DestroyAll(params GameObject?[] objects)
    {
        foreach (var o in objects) Engine.Destroy(o);
    }
}

/// <summary>
/// The dealer behind his stall. He sells the broken talisman with its pump bottle for the toad's coin and the oil
/// lamp for the coin from the shore; without money he only talks.
/// </summary>
public sealed class FrogDiller : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_talisman;
    public GameObject? go_lamp;
    public GameObject? go_bottle;
    public AudioSource? audio_voice;
    public AudioSource? audio_coin;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        switch (ui.inventoryName)
        {
            case "icoMoney":
                MoneyOne();
                return;
            case "icoMoneyTwo":
                MoneyTwo();
                return;
        }
        audio_voice?.Play();
        if (!Progress.Happened("dillerFirstDialog"))
        {
            ui.dialogClickByColliderName("diller", "dillerFirstDialog", null, "");
            GameManager.instance.eventsAdd("dillerFirstDialog");
        }
        else if (Progress.Owns("money", "moneyTwo")) ui.dialogClickByColliderName("diller", "dillerYesMoney", null, "");
        else ui.dialogClickByColliderName("diller", "dillerNoMoney", null, "");
    }

    /// <summary>The toad's coin buys the broken talisman, and the pump bottle comes with it.</summary>
    public void MoneyOne()
    {
        if (ui == null || ui.inventoryName != "icoMoney") return;
        SceneActions.SpendHeld(ui, "icoMoney");
        audio_coin?.Play();
        Sell(go_talisman);
        Sell(go_bottle);
        ui.dialogClickByColliderName("diller", "dillerMoney", null, "");
        GameManager.instance.eventsAdd("dillerTalisman");
    }

    /// <summary>The coin from the shore buys the oil lamp.</summary>
    public void MoneyTwo()
    {
        if (ui == null || ui.inventoryName != "icoMoneyTwo") return;
        SceneActions.SpendHeld(ui, "icoMoneyTwo");
        audio_coin?.Play();
        Sell(go_lamp);
        ui.dialogClickByColliderName("diller", "dillerMoneyTwo", null, "");
        GameManager.instance.eventsAdd("dillerLamp");
    }

    private void Sell(GameObject? good)
    {
        if (ui == null || good is null or { IsDestroyed: true }) return;
        ui.InventoryAddItem(good);
        ui.SetCursor(ui.cursorTextureDefault);
    }
}

/// <summary>A good on the stall that is not for sale: the dealer praises it.</summary>
public abstract class FrogGood : Behaviour
{
    public UserInterface? ui;

    /// <summary>The dealer's words about this good.</summary>
    protected abstract string Monolog { get; }

    public override void OnPointerClick() => ClickDispatcher();

    public virtual void ClickDispatcher() => ui?.monologShow(Monolog, "diller");
}

public sealed class FrogBeads : FrogGood
{
    protected override string Monolog => "beads";
}

public sealed class FrogBox : FrogGood
{
    protected override string Monolog => "box";
}

public sealed class FrogFabric : FrogGood
{
    protected override string Monolog => "fabric";
}

public sealed class FrogFan : FrogGood
{
    protected override string Monolog => "fan";
}

/// <summary>The pump bottle, which goes with the talisman.</summary>
public sealed class FrogPumpBottle : FrogGood
{
    protected override string Monolog => "pumpBottle";
}

/// <summary>
/// A good with a price: paid for with its coin it is sold as if the dealer himself were paid; any other coin, or
/// none, only gets the dealer's praise and stays in the paw.
/// </summary>
public abstract class FrogGoodForSale : FrogGood
{
    public GameObject? go_diller;

    /// <summary>The icon of the coin that buys it.</summary>
    protected abstract string Coin { get; }

    /// <summary>The dealer's message that sells it.</summary>
    protected abstract string Sale { get; }

    public override void ClickDispatcher()
    {
        if (ui?.inventoryName == Coin) go_diller?.SendMessage(Sale);
        else base.ClickDispatcher();
    }
}

/// <summary>The broken talisman, sold for the toad's coin.</summary>
public sealed class FrogTalismanBroken : FrogGoodForSale
{
    protected override string Monolog => "talismanBroken";
    protected override string Coin => "icoMoney";
    protected override string Sale => "MoneyOne";
}

/// <summary>The oil lamp, sold for the coin from the shore.</summary>
public sealed class FrogLampOil : FrogGoodForSale
{
    protected override string Monolog => "lamp";
    protected override string Coin => "icoMoneyTwo";
    protected override string Sale => "MoneyTwo";
}

/// <summary>
/// The toad on its stone. It keeps its coin until the stork dances; then it spits the coin out once, and after
/// that it only sits, pleased with itself.
/// </summary>
public sealed class FrogToad : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_money;
    public AudioSource? audio_money;
    public AudioSource? audio_voice;
    public Animator? animatorToad;

    public override void OnStart()
    {
        animatorToad ??= GetComponent<Animator>();
        go_money?.SetActive(Progress.Happened("toadMoney") && !Progress.Happened("toadMoneyTake"));
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        audio_voice?.Play();
        if (!Progress.Happened("stork"))
        {
            ui.dialogClickByColliderName("toad", "toadNoMoney", null, "");
            return;
        }
        audio_money?.Play();
        ui.monologShow("toadMoney", "toad");
        animatorToad?.SetInteger("position", 1);
        go_money?.SetActive(true);
        GameManager.instance.eventsAdd("toadMoney");
        ColliderOff(GameObject);
        ui.SetCursor(ui.cursorTextureDefault);
    }

    /// <summary>The toad has given all it had: it takes no more clicks.</summary>
    public static void ColliderOff(GameObject? toad)
    {
        if (toad == null) return;
        foreach (var c in toad.GetComponents<Collider2D>()) c.Enabled = false;
    }
}

/// <summary>The toad's coin on the stone: the cat picks it up by script, and the frog beside it falls quiet.</summary>
public sealed class FrogMoney : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_frog;
    public AudioSource? audio_coin;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        audio_coin?.Play();
        ui.monologShow("money", "cat");
        go_frog?.SendMessage("DelCollider");
        SceneActions.PickUp(ui, GameObject, "money", "toadMoneyTake");
    }
}

/// <summary>The talking frog on its lily pad.</summary>
public sealed class FrogFrog : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_voice;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        audio_voice?.Play();
        if (Progress.Happened("stork")) ui.monologShow("frogAfter", "frog");
        else ui.dialogClickByColliderName("frog", "frog", null, "");
    }

    /// <summary>The frog takes no more clicks.</summary>
    public void DelCollider()
    {
        var polygon = GetComponent<PolygonCollider2D>();
        if (polygon != null) polygon.Enabled = false;
        ui?.SetCursor(ui.cursorTextureDefault);
    }
}

/// <summary>
/// The stork pacing the far bank, turning at each end of its walk. Given the mended drum it dances to the drum's
/// tune, and goes on pacing while it dances; the dance is what wakes the toad's generosity.
/// </summary>
public sealed class FrogStorkWalking : Behaviour
{
    /// <summary>Fixed steps a turn takes, standing still.</summary>
    public const int TurnSteps = 2;

    public UserInterface? ui;
    public AudioSource? audio_drumMelody;
    public float coorXStart = 84f;
    public float coorXEnd = 103f;
    public float coorY;
    public float coorZ;
    public float speed = 0.6f;
    public Animator? animatorStork;
    public Vector3 endPoint;
    public Vector3 pos;
    public bool boolRight = true;
    public bool boolDance;
    public float xScale;

    private int turnStepsLeft;

    public override void OnCreated()
    {
        animatorStork = GetComponent<Animator>();
        pos = Transform.Position;
        (coorXStart, coorY, coorZ) = (pos.X, pos.Y, pos.Z);
        endPoint = new Vector3(coorXEnd, coorY, coorZ);
        var s = Transform.LocalScale;
        xScale = s.X;
        Transform.LocalScale = s with { X = -xScale };
    }

    public override void OnStart()
    {
        if (Progress.Happened("stork")) Dance();
    }

    public override void OnActivated()
    {
        if (!boolDance) return;
        animatorStork?.SetInteger("position", 1);
        audio_drumMelody?.Play();
    }

    public override void OnDeactivated()
    {
        if (boolDance) audio_drumMelody?.Stop();
    }

    public override void OnFixedStep()
    {
        if (turnStepsLeft > 0)
        {
            turnStepsLeft--;
            return;
        }
        var x = Transform.Position.X;
        var arrived = boolRight ? x >= coorXEnd : x <= coorXEnd;
        if (arrived) Turn();
        else Transform.Position = Motion.MoveTowards(Transform.Position, endPoint, speed * Clock.FixedDeltaTime);
    }

    /// <summary>At the end of its walk it stands exactly on that end and faces back the way it came.</summary>
    private void Turn()
    {
        (coorXStart, coorXEnd) = (coorXEnd, coorXStart);
        boolRight = !boolRight;
        endPoint = new Vector3(coorXEnd, coorY, coorZ);
        Transform.Position = new Vector3(coorXStart, coorY, coorZ);
        Transform.LocalScale = Transform.LocalScale with { X = boolRight ? -xScale : xScale };
        turnStepsLeft = TurnSteps;
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        switch (ui.inventoryName)
        {
            case "icoDrumBroken":
                ui.monologShow("storkDrumNotPlay", "stork");
                return;
            case "icoDrumClay":
                SceneActions.SpendHeld(ui, "icoDrumClay");
                Dance();
                GameManager.instance.eventsAdd("stork");
                return;
        }
        ui.monologShow("stork", "cat");
    }

    private void Dance()
    {
        audio_drumMelody?.Play();
        animatorStork?.SetInteger("position", 1);
        boolDance = true;
    }
}

/// <summary>The wasps' nest: the cat takes it whole, and the buzzing stops.</summary>
public sealed class FrogVasp : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_vaspSound;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        GameManager.instance.eventsAdd("vasp");
        go_vaspSound?.SendMessage("SoundStop");
        ui.monologShow("vespiary", "cat");
        SceneActions.PickUp(ui, GameObject, "vespiary");
    }
}

/// <summary>The air around the nest: the wasps buzz while the cat is near, until the nest is taken.</summary>
public sealed class FrogVaspSound : Behaviour
{
    public AudioSource? audio_vasp;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag == "cat" && !Progress.Happened("vasp")) audio_vasp?.Play();
    }

    public override void OnTriggerLeave(Collider2D other)
    {
        if (other.GameObject.Tag == "cat") SoundStop();
    }

    public void SoundStop() => audio_vasp?.Stop();
}

/// <summary>The arrow down to the sea shore.</summary>
public sealed class FrogArrowGoToSea : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("Sea");
}
