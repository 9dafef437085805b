using System.Numerics;
using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

#pragma warning disable CS8981 // the bridge's trigger areas and the water are named in lower case, as the forest's scripts call them

/// <summary>
/// The forest bridge: saves on entry, refills the bag, hides the women and the mine once the skeleton has had
/// her rat, the mushroom man once his mushroom is taken, the umbrella top and the feather once they are owned,
/// shows the mask button only once the cat girl gave the mask, and brings the cat in on the side it came from.
/// </summary>
public sealed class ForestBridgeInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_mask;
    public GameObject? go_colliderBridgeMine;
    public GameObject? go_womanCry;
    public GameObject? go_womanSkel;
    public GameObject? go_mushroom;
    public GameObject? go_mushroomGhost;
    public GameObject? go_colliderMushroomMeet;
    public GameObject? go_umbrellaTop;
    public GameObject? go_featherThreeBrown;
    public GameObject? go_cat;
    public Vector3 pos;
    public Vector3 posCat;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart()
    {
        if (ui == null) return;
        go_mask ??= ui.go_icoMask;
        go_cat ??= ui.go_pers;
        if (go_cat != null) posCat = go_cat.Transform.Position;
        SceneEntry.RestoreBag(ui);

        // The scene's record shows the mask button; until the cat girl has given the mask there is none to wear.
        if (!Progress.Happened("mask")) go_mask?.SetActive(false);
        if (Progress.Happened("bridge"))
        {
            go_womanCry?.SetActive(false);
            go_womanSkel?.SetActive(false);
            go_colliderBridgeMine?.SetActive(false);
        }
        if (Progress.Happened("mushroomBridge"))
        {
            go_mushroom?.SetActive(false);
            go_mushroomGhost?.SetActive(false);
            go_colliderMushroomMeet?.SetActive(false);
        }
        if (Progress.Happened("statue") || Progress.Owns("umbrellaTop", "umbrella")) go_umbrellaTop?.SetActive(false);
        if (Progress.Owns("featherThreeBrown", "featherThree", "featherThreeTwoRed", "featherThreeTwoBrown")) go_featherThreeBrown?.SetActive(false);

        if (SceneEntry.CameFrom("ForestBamboo")) SceneEntry.Arrive(ui, -38.34f, -36.34f);
        else SceneEntry.PlaceAtX(go_cat, 164.82f);
        ForestCamera.LookAtPersonage(Engine, go_cat);
    }
}

/// <summary>
/// Leaves fall on the river every few seconds, at a random place over the water, every other one mirrored.
/// Their fall is the leaf's own animation. A leaf that has drifted away comes down again as a new one, so the
/// river never fills with more leaves than a handful.
/// </summary>
public sealed class ForestBridgeLeaves : Behaviour
{
    public GameObject? go_leaf;
    public float xMin = 105f;
    public float xMax = 142f;
    public float yMin = -1f;
    public float yMax = -2.6f;
    public float timerDelay = 3f;
    public float xRandom;
    public float yRandom;
    public bool boolRight;

    /// <summary>How many leaves are ever made: a leaf's fall and drift must end within this many delays. Even, so a leaf keeps its side.</summary>
    public int leavesMade = 8;

    // Made as the scene starts, hidden, so a leaf that falls mid-play makes nothing; they fall in turn, round and round.
    private readonly List<GameObject> leaves = new();
    private int falls;

    public override void OnStart()
    {
        if (go_leaf != null)
            for (var i = 0; i < leavesMade; i++)
            {
                var leaf = Engine.Instantiate(go_leaf, go_leaf.Transform.Position, Transform);
                leaf.SetActive(false);
                leaves.Add(leaf);
            }
        InvokeRepeating(nameof(NewLeaf), 0f, timerDelay);
    }

    public void NewLeaf()
    {
        if (leaves.Count == 0) return;
        xRandom = Engine.Random.Range(xMin, xMax);
        yRandom = Engine.Random.Range(MathF.Min(yMin, yMax), MathF.Max(yMin, yMax));
        var at = new Vector3(xRandom, yRandom, 0f);
        var leaf = leaves[falls % leaves.Count];
        leaf.Transform.Position = at;
        if (falls++ < leaves.Count)
        {
            leaf.SetActive(true);
            if (boolRight)
            {
                var s = leaf.Transform.LocalScale;
                leaf.Transform.LocalScale = s with { X = -s.X };
            }
        }
        else
        {
            // The fall plays in either of two states; switching between them starts it from its beginning.
            var ani = leaf.GetComponent<Animator>();
            ani?.SetInteger("position", 1 - ani.GetInteger("position"));
        }
        boolRight = !boolRight;
    }
}

/// <summary>
/// The skeleton woman, seen only with the cat's eyes, walking to and fro in the water under the bridge at a new
/// pace each way, with a short stop at each turn. Given the rat, she has her dinner and the bridge is free.
/// </summary>
public sealed class SkelWalking : PacingWalker
{
    public UserInterface? ui;
    public GameObject? go_colliderBridgeMine;

    public SkelWalking()
    {
        coorXEnd = 96f;
        speeds = [2f, 3f, 4f, 6f];
        coorY = -2.68f;
    }

    public override void OnCreated() => StartPacing();

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui?.inventoryName == "icoRat") ForestBridgeFeeding.FeedRat(ui, go_colliderBridgeMine);
    }
}

/// <summary>The skeleton's dinner, given on her or on the water she walks in: both women go for good and so does the mine.</summary>
public static class ForestBridgeFeeding
{
    public static void FeedRat(UserInterface ui, GameObject? mine)
    {
        SceneActions.SpendHeld(ui, "icoRat");
        ui.monologShow("skelMyDinnerCame", "womanSkel");
        ui.RemoveItemFromMode("womanSkel");
        ui.RemoveItemFromMode("womanCry");
        mine?.SetActive(false);
        GameManager.instance.eventsAdd("bridge");
    }
}

/// <summary>
/// The mine on the bridge: the cat that steps on it is thrown back. With the cat's eyes it sees why: the
/// skeleton leaps out of the water at it. In its people form the fright turns it back into a cat.
/// </summary>
public sealed class colliderBridgeMine : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_explosion;
    public AudioSource? audio_catSpit;
    public AudioSource? audio_mine;
    public GameObject? skel;
    public GameObject? go_leafMapleRiver;
    public GameObject? go_cat;
    public Animator? catAnimator;
    public Animator? skelAnimator;
    public SkelWalking? csSkelWalking;
    public float speed = 1f;
    public float z = -2f;
    public float yCat;
    public float zCat;
    public Vector3 endPoint;
    public bool boolSkelStage2;
    public bool boolLeafMapleRiverPlay = true;

    /// <summary>How far the cat is thrown back.</summary>
    public const float ThrowBack = 5f;

    private RigSorting? skelRand;

    public override void OnStart()
    {
        go_cat ??= ui?.go_pers;
        skelAnimator = skel?.GetComponent<Animator>();
        csSkelWalking = skel?.GetComponent<SkelWalking>();
        skelRand = new RigSorting(skel);
        catAnimator = go_cat?.GetComponent<Animator>();
        if (go_cat != null) (yCat, zCat) = (go_cat.Transform.Position.Y, go_cat.Transform.Position.Z);
        go_leafMapleRiver?.SetActive(false);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag == "cat") CatSteppedOn();
        else if (other.GameObject.Name == "skel") SkelLanded();
    }

    private void CatSteppedOn()
    {
        if (ui == null || go_cat == null) return;
        if (ui.mode == 1)
        {
            if (!ui.boolCatMagicPeople) audio_catSpit?.Play();
            if (skel != null)
            {
                skel.Transform.Position = new Vector3(90f, 1.6f, z);
                skel.Transform.LocalScale = Vector3.One;
            }
            skelAnimator?.SetInteger("position", 1);
            if (csSkelWalking != null) csSkelWalking.Enabled = false;
            skelRand?.Put("Characters", 4);
            boolSkelStage2 = true;
            if (ui.boolCatMagicPeople) BackToCat();
            else
            {
                catAnimator?.SetInteger("position", 5);
                ui.monologShow("ItIsDemon", "cat");
            }
            StartRoutine(TimerSkelBack());
        }
        else
        {
            ui.monologShow("bridgeWithWomanCry", "cat");
            if (ui.boolCatMagicPeople) BackToCat();
            else catAnimator?.SetInteger("position", 0);
        }
        ui.boolWalking = false;
        audio_mine?.Play();
        go_cat.Transform.Position = new Vector3(go_cat.Transform.Position.X + ThrowBack, yCat, zCat);
        var mine = Transform.Position;
        endPoint = new Vector3(mine.X - 2f, mine.Y + 17f, skel?.Transform.Position.Z ?? z);
        if (boolLeafMapleRiverPlay)
        {
            boolLeafMapleRiverPlay = false;
            go_leafMapleRiver?.SetActive(true);
        }
    }

    private void BackToCat()
    {
        audio_explosion?.Play();
        catAnimator?.SetInteger("position", 0);
        if (ui != null) ui.boolCatMagicPeople = false;
    }

    /// <summary>
    /// Two seconds after her leap she walks in the water again. The cat, frozen in its fright pose, stands up:
    /// walks are refused in that pose, so left in it the cat could never move again.
    /// </summary>
    private IEnumerator<Wait> TimerSkelBack()
    {
        yield return Wait.GameSeconds(2f);
        if (skel != null)
        {
            skel.Transform.Position = new Vector3(64f, -2.6f, z);
            skel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        }
        skelAnimator?.SetInteger("position", 4);
        if (csSkelWalking != null) csSkelWalking.Enabled = true;
        skelRand?.Put("Default", 8);
        boolSkelStage2 = false;
        if (catAnimator?.GetInteger("position") == 5) catAnimator.SetInteger("position", 0);
    }

    /// <summary>
    /// Her leap ends where she lands on the bridge's mine: she is back in the water, small and far, until she
    /// walks again. The leap stops there, or it would pull her straight back onto the mine again and again.
    /// </summary>
    private void SkelLanded()
    {
        if (skel == null) return;
        skel.Transform.Position = new Vector3(64f, 0.47f, z);
        skel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        skelAnimator?.SetInteger("position", 0);
        boolSkelStage2 = false;
    }

    public override void OnFrame()
    {
        if (!boolSkelStage2 || skel == null) return;
        var p = skel.Transform.Position;
        var next = UserInterface.MoveTowards(new Vector2(p.X, p.Y), new Vector2(endPoint.X, endPoint.Y), speed);
        skel.Transform.Position = new Vector3(next.X, next.Y, 0f);
    }
}

/// <summary>The water under the bridge: with plain eyes only water; with the cat's eyes the skeleton's, where the rat can be dropped for her.</summary>
public sealed class waterUnderBridge : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_colliderBridgeMine;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (ui.mode != 1)
        {
            ui.boolClickCollapse = true;
            ui.monologShow("waterUnderBridge", "cat");
            StartRoutine(TimerClicksBack());
        }
        else if (ui.inventoryName == "icoRat")
        {
            ForestBridgeFeeding.FeedRat(ui, go_colliderBridgeMine);
            ui.SetCursor(ui.cursorTextureDefault);
        }
    }

    private IEnumerator<Wait> TimerClicksBack()
    {
        yield return Wait.GameSeconds(1f);
        if (ui != null) ui.boolClickCollapse = false;
    }
}

/// <summary>The crying woman on the bridge, seen with plain eyes: she is heard only while she is seen.</summary>
public sealed class colliderWomanCry : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_crying;

    public override void OnActivated() => audio_crying?.Play();

    public override void OnDeactivated() => audio_crying?.Stop();

    public override void OnPointerClick() => ui?.dialogClickByColliderName("womanCry", "womanCry", null, "");
}

/// <summary>Where the cat meets the mushroom man: from here he walks up to it, while the cat's eyes see him.</summary>
public sealed class colliderMushroomMeet : EyeViewWalk
{
    public override void OnTriggerEnter(Collider2D other) => StartWalk();
}

/// <summary>The point the mushroom man walks to: reached, he stands.</summary>
public sealed class colliderMushroomEndPoint : Behaviour
{
    public GameObject? go_mushroom;
    public Animator? animatorMushroom;

    public override void OnStart() => animatorMushroom = go_mushroom?.GetComponent<Animator>();

    public override void OnTriggerEnter(Collider2D other) => animatorMushroom?.SetInteger("position", 0);
}

/// <summary>The mushroom man, who talks to the cat.</summary>
public sealed class ForestBridgeMushroom : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.dialogClickByColliderName("mushroomMan", "mushroomMan", null, "");
}

/// <summary>The mushroom the mushroom man carries: taken, he and it go for good.</summary>
public sealed class ForestBridgeMushroomItem : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        ui.RemoveItemFromMode("mushroom");
        ui.RemoveItemFromMode("mushroomMan");
        SceneActions.PickUp(ui, GameObject, "mushroom", "mushroomBridge");
    }
}

/// <summary>The top of an umbrella caught high in the branches: out of a cat's reach, not of its people form's.</summary>
public sealed class ForestBridgeUmbrellaTop : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (!ui.boolCatMagicPeople) ui.monologShow("umbrellaTopCannot", "cat");
        else SceneActions.PickUp(ui, GameObject, "umbrellaTop");
    }
}

/// <summary>The way back to the first forest.</summary>
public sealed class ForestBirdgeArrowRight : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ui?.BlackScreenEnd("ForestFirst");
}

/// <summary>
/// The way on to the bamboo grove, over the bridge. The arrow can be clicked from anywhere, so it leads on only
/// once the bridge is free; before that the cat says why not.
/// </summary>
public sealed class ForestBridgeArrowLeft : Behaviour
{
    public UserInterface? ui;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (ui == null) return;
        if (Progress.Happened("bridge")) ui.BlackScreenEnd("ForestBamboo");
        else ui.monologShow("bridgeNotYet", "cat");
    }
}

/// <summary>The bridge's planks: the cat's steps sound of wood while it is on them, of the grass again off them.</summary>
public sealed class ForestBridgeDeck : Behaviour
{
    public Footsteps? catSteps;
    public AudioSource? audio_planks;

    private AudioSource? ground;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.GameObject.Tag != "cat" || catSteps == null || catSteps.audio_step == audio_planks) return;
        ground = catSteps.audio_step;
        catSteps.audio_step = audio_planks;
    }

    public override void OnTriggerLeave(Collider2D other)
    {
        if (other.GameObject.Tag == "cat" && catSteps != null && ground != null) catSteps.audio_step = ground;
    }
}
