using System.Numerics;
using PaintersCat.Platform;
using PaintersCat.Platform.Scenes;
using PaintersCat.State;

namespace PaintersCat.Hud;

/// <summary>
/// The HUD and the player's control of one playable scene: click dispatch and cursors, walking, the bag,
/// dialogs and monologs, the black screen and banner, the two views, help stars and the lose buttons.
/// This file holds its fields, its set-up, its frame step and the click dispatch; the other parts of the
/// class sit beside it, one file per theme. A scene holds one: the scene's behaviours find it through their
/// <c>ui</c> field without the scene file naming it.
/// <para>
/// The HUD template draws its parts in one order, back to front, so that no part hides one that must stay
/// readable over it: the scene (the cat-eye mist with it), the banner, the black screen, the bag (its button,
/// the cat head, the mask, the help button and the open bag), monologs and dialogs, menus (the exit question
/// and the lose buttons), and what goes with the pointer (the eye and talk icons, the dragged item) under the
/// cursor itself. A test holds the template to it.
/// </para>
/// </summary>
[OnePerScene]
public sealed partial class UserInterface : Behaviour
{
    // ---- references the scene sets ----
    public AudioSource? audio_clk;
    public AudioSource? audio_eyes;
    public AudioSource? audio_explosion;
    public GameObject? go_bag;
    public GameObject? go_inventoryPanel;
    public GameObject? go_inventoryItems;
    public GameObject? go_inventoryPanelDetailIco;
    public GameObject? go_inventoryPanelDetailText;
    public GameObject? go_inventoryBagTakeIco;
    public GameObject? go_icoItemDrag;
    public GameObject? go_inventoryText;
    public GameObject? go_inventoryTextBox;
    public GameObject? go_bagLight;
    public GameObject? go_bagLightPainter;
    public GameObject? go_monolog;
    public GameObject? go_monologText;
    public GameObject? go_monologIco;
    public GameObject? dialogBox;
    public GameObject? dialogText;
    public GameObject? dialogIco;
    public GameObject? dialogCloseBtn;
    public GameObject? go_blackScreen;
    public GameObject? go_blackScreenText;
    public GameObject? go_titlePlate;
    public GameObject? go_banner;
    public GameObject? go_bannerText;
    public GameObject? go_bannerClose;
    public GameObject? go_icoCatHead;
    public GameObject? go_icoCatHeadLight;
    public GameObject? go_catEyes;
    public GameObject? go_icoMask;
    public GameObject? go_icoMaskLight;
    public GameObject? go_btnHelp;
    public GameObject? go_repeat;
    public GameObject? go_continue;
    public GameObject? go_repeat_text;
    public GameObject? go_continue_text;
    public GameObject? go_exitBox;
    public GameObject? go_exit_title;
    public GameObject? go_exit_text;
    public GameObject? go_exit_text_yes;
    public GameObject? go_exit_text_no;
    public GameObject? go_icoEye;
    public GameObject? go_icoConversation;

    // ---- found or set at run time ----
    public GameObject? go_pers;
    public string persName = "";
    public Animator? persAnimator;
    public Animator? catEyeAnimator;
    public GameObject? go_item;
    public GameObject[] help_stars = [];
    public GameObject? go_effectMist;
    public GameObject? go_cineCamera;
    public GameObject? go_cineCamera2;
    public GameObject? go_repeat_callback;
    public GameObject? go_continue_callback;
    public CanvasGroup? cgBlackScreen;
    public CanvasGroup? cgFabricBanner;
    public UIImage? icoImage;
    public UIImage? icoItemDrag;
    public UIImage? detailIco;
    public UIText? detailText;
    public UIText? text_inventoryText;
    public UIImage? img_inventoryText;
    public UIImage? imageBagLight;
    public UIImage? imageBagLightPainter;
    public UIImage? imageCatHeadLight;
    public UIImage? imageMaskLight;

    // ---- numbers, flags and texts ----
    public float speed = 6f;
    public float distanceMinPersWalk = 14f;
    public float distanceMin = 30f;
    public float yPersonage;
    public float xScale;
    public Vector2 endPointPersonage;
    public string movePointer = "both";
    public string actAfterPersMovindEnd = "";
    public int secEyeWait = 1;
    public int timerHideBlackScreen = 3;
    public int timerShowBanner = 1;
    public int timerHideBanner = 30;
    public int timeWaitCanWalk = 1;
    public bool boolClickFreez;
    public bool boolGoFreez;
    public bool boolClickCollapse;
    public bool boolEsc;

    // ---- lookup tables, built anew in every scene ----
    public SortedDictionary<string, Sprite?> icoPers = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> icoInventoryName = new(StringComparer.Ordinal);
    public SortedDictionary<string, Sprite?> icoInventory = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> inventoryDetail = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> monologs = new(StringComparer.Ordinal);

    // ---- cursor images ----
    public Sprite? cursorTextureDefault;
    public Sprite? cursorTextureHand;
    public Sprite? cursorTextureCatPaw;
    public Sprite? cursorTextureCatWalk;
    public Sprite? cursorTexturePeopleWalk;
    public Sprite? cursorTextureFishWalk;
    public Sprite? cursorTextureDoor;
    public Sprite? cursorTextureConversation;
    public Sprite? cursorTextureEye;
    public Sprite? cursorNone;

    /// <summary>The HUD's start-up runs before every other behaviour's: the scene's own set-up needs its cells.</summary>
    public const int HudStartOrder = -1000;

    public override int StartOrder => HudStartOrder;

    private static GameManager gm => GameManager.instance;

    /// <summary>Sets the pointer image; an image that is missing shows the system's own cursor.</summary>
    public void SetCursor(Sprite? cursor) => Engine.Cursor.SetCursor(cursor);

    public override void OnCreated()
    {
        SetIco();
        if (gm.sceneConfig.personage != "cat") inventoryBg = Engine.Resources.TryLoadSprite("hud/BagBlue");
        cursorTextureDefault = Cursor("cursorDefault");
        cursorTextureHand = Cursor("cursorHand");
        cursorTextureCatPaw = Cursor("cursorCatPaw");
        cursorTextureCatWalk = Cursor("cursorPawWalk");
        cursorTexturePeopleWalk = Cursor("cursorPeopleWalk");
        cursorTextureFishWalk = Cursor("cursorFishWalk");
        cursorTextureDoor = Cursor("cursorDoor");
        cursorTextureConversation = Cursor("cursorTalk");
        cursorTextureEye = Cursor("cursorEye");
        cursorNone = Cursor("cursorNone");
    }

    private Sprite? Cursor(string name) => Engine.Resources.TryLoadSprite("cursors/" + name);

    /// <summary>Speaker icons, item names to icon names, and icon sprites, from the configuration.</summary>
    public void SetIco()
    {
        foreach (var p in gm.config.icoPersonage)
            icoPers.TryAdd(p.name, Engine.Resources.TryLoadSprite(p.path));
        foreach (var i in gm.config.icoInventory)
        {
            icoInventoryName.TryAdd(i.name, i.path);
            icoInventory.TryAdd(i.path, Engine.Resources.TryLoadSprite(i.fullpath));
        }
    }

    public override void OnStart()
    {
        var cfg = gm.sceneConfig;
        Clock.TimeScale = 1f;
        SetCursor(cursorTextureDefault);
        speed = cfg.speed;
        distanceMinPersWalk = cfg.distanceMinPersWalk;
        help_stars = Engine.FindAllWithTag("helpstar").ToArray();
        HelpStarsHide();
        LoadSceneObjects();
        go_exitBox?.SetActive(false);

        text_inventoryText = go_inventoryText?.GetComponent<UIText>();
        img_inventoryText = go_inventoryTextBox?.GetComponent<UIImage>();
        FadeTextCombine(0f, 0.1f);

        imageBagLight = go_bagLight?.GetComponent<UIImage>();
        imageCatHeadLight = go_icoCatHeadLight?.GetComponent<UIImage>();
        imageMaskLight = go_icoMaskLight?.GetComponent<UIImage>();
        imageBagLightPainter = go_bagLightPainter?.GetComponent<UIImage>();
        foreach (var glow in new[] { imageBagLight, imageCatHeadLight, imageMaskLight, imageBagLightPainter })
            if (glow != null) glow.Color = glow.Color.WithAlpha(0f);

        go_repeat?.SetActive(false);
        go_continue?.SetActive(false);
        catEyeAnimator = go_catEyes?.GetComponent<Animator>();

        if (cfg.modeIs) SetMode(0);
        if (cfg.bagVisible) InventoryLoad();
        go_btnHelp?.SetActive(cfg.helpStarsVisible);
        if (cfg.icoCatVisible)
        {
            go_effectMist = Engine.FindWithTag("effectMist");
            go_effectMist?.SetActive(false);
        }
        if (!cfg.icoMaskVisible) go_icoMask?.SetActive(false);
        SetBagLook(cfg);

        persName = cfg.personage;
        if (!cfg.icoCatVisible) go_icoCatHead?.SetActive(false);
        go_inventoryPanel?.SetActive(false);

        icoItemDrag = go_icoItemDrag?.GetComponent<UIImage>();
        detailIco = go_inventoryPanelDetailIco?.GetComponent<UIImage>();
        detailText = go_inventoryPanelDetailText?.GetComponent<UIText>();
        icoImage = dialogIco?.GetComponent<UIImage>();
        cgBlackScreen = go_blackScreen?.GetComponent<CanvasGroup>();
        cgFabricBanner = go_banner?.GetComponent<CanvasGroup>();
        if (cfg.ui) SetUpScreens(cfg);

        if (cfg.cinecamera)
        {
            go_cineCamera = Engine.FindWithTag("cinecamera");
            go_cineCamera2 = Engine.FindWithTag("cinecamera2");
            go_cineCamera2?.SetActive(false);
        }

        foreach (var icon in gm.lang.icons) inventoryDetail.TryAdd(icon.name, icon.text);
        foreach (var m in gm.sceneText.monologs) monologs.TryAdd(m.name, m.text);

        PersonageSet(cfg.personage);
        StartRoutine(TimerCanWalk());

        var menu = gm.lang.menu;
        SetText(go_exit_title, menu.exit);
        SetText(go_exit_text, menu.esc);
        SetText(go_exit_text_yes, menu.yes);
        SetText(go_exit_text_no, menu.no);
        SetText(go_repeat_text, menu.repeatText);
        SetText(go_continue_text, menu.continueText);
        if (text_inventoryText != null) text_inventoryText.Text = menu.notCombine;
        gm.SetVolume();
    }

    private void SetBagLook(sceneConfigArr cfg)
    {
        var bagImage = go_bag?.GetComponent<UIImage>();
        var takeImage = go_inventoryBagTakeIco?.GetComponent<UIImage>();
        if (!cfg.bagVisible)
        {
            go_bag?.SetActive(false);
            return;
        }
        if (cfg.personage == "cat")
        {
            if (bagImage != null) bagImage.Sprite = icoInventory.GetValueOrDefault("icoBagCat");
            if (takeImage != null) takeImage.Sprite = icoInventory.GetValueOrDefault("icoCatPaw");
        }
        else if (cfg.personage == "painter")
        {
            if (bagImage != null) bagImage.Sprite = icoInventory.GetValueOrDefault("icoBagPainter");
            if (takeImage != null) takeImage.Sprite = icoInventory.GetValueOrDefault("icoHand");
            var panel = go_inventoryPanel?.GetComponent<UIImage>();
            if (panel != null && inventoryBg != null) panel.Sprite = inventoryBg;
        }
    }

    /// <summary>The full set-up of scenes with a HUD: boxes hidden, the black screen up with the scene's title, the banner ready.</summary>
    private void SetUpScreens(sceneConfigArr cfg)
    {
        go_icoItemDrag?.SetActive(false);
        if (go_icoEye != null)
        {
            var box = go_icoEye.GetComponent<BoxCollider2D>();
            var eyeImage = go_icoEye.GetComponent<UIImage>();
            if (box != null)
            {
                if (eyeImage != null) eyeImage.Size = box.Size;
                Engine.Destroy(box);
            }
            go_icoEye.SetActive(false);
        }
        go_icoConversation?.SetActive(false);
        go_monolog?.SetActive(false);
        if (detailIco != null) detailIco.Enabled = false;
        dialogBox?.SetActive(false);
        go_banner?.SetActive(false);
        SetBlackScreenText(gm.sceneText.textBlackScreen);
        go_blackScreen?.SetActive(true);
        if (cgBlackScreen != null) cgBlackScreen.Alpha = 1f;
        timerHideBlackScreen = cfg.timeBlackBanner;
        boolOpening = true;
        StartRoutine(BlackScreenStart());
        if (cfg.bannerVisible)
        {
            timerHideBanner = cfg.timeBanner;
            SetText(go_bannerText, gm.sceneText.textFabric);
            go_banner?.SetActive(true);
            if (cgFabricBanner != null) cgFabricBanner.Alpha = 0f;
        }
    }

    private static void SetText(GameObject? o, string text)
    {
        var t = o?.GetComponent<UIText>();
        if (t != null) t.Text = text;
    }

    public override void OnFrame()
    {
        if (Input.PrimaryDown) ClickDispatcher();
        else if (Input.SecondaryDown) InventoryTakeItemHide();
        if (Input.EscapeDown)
        {
            boolEsc = !boolEsc;
            go_exitBox?.SetActive(boolEsc);
            // While the exit box asks, the menu's art is made, should the answer be yes.
            if (boolEsc) gm.PrepareNextScene(GameManager.MenuScene);
        }
        KeysFrame();
        if (boolCanWalk) PersonageMoving();
    }

    /// <summary>Answers the exit box: "yes" saves and goes to the main menu, anything else closes the box.</summary>
    public void BtnExit(string act)
    {
        // A game a loss has stopped stays stopped under its repeat and continue buttons: the box never paused it.
        if (act == "yes" || !RepeatShown) Clock.TimeScale = 1f;
        if (act == "yes")
        {
            gm.SettingsSave();
            gm.LoadNextScene("MenuMain");
            return;
        }
        go_exitBox?.SetActive(false);
        boolEsc = false;
    }

    /// <summary>The world point under the pointer, depth included (the camera's).</summary>
    public Vector3 PointerWorld() => Engine.ScreenToWorld(Input.PointerPosition);

    /// <summary>What a press of the primary button does, decided by what lies under the pointer.</summary>
    public void ClickDispatcher() => ClickAt(PointerWorld());

    /// <summary>What a press at world point <paramref name="p"/> does (depth included, the camera's), decided by what lies there.</summary>
    public void ClickAt(Vector3 p)
    {
        var hits = Engine.RaycastAll(new Vector2(p.X, p.Y)).ToArray();
        var walk = true;
        var approach = false;
        var edge = 0f;
        var width = 0f;

        foreach (var hit in hits)
        {
            var obj = hit.GameObject;
            var n = obj.Name;
            var t = obj.Tag;
            if (n == "btnExitYes") { BtnExit("yes"); walk = false; break; }
            if (n == "btnExitNo") { BtnExit("no"); walk = false; break; }
            if (n == "btnHelp") { HelpStars(); walk = false; break; }
            if (boolClickCollapse) return;
            // A click hides the remark on screen; one still waiting for the opening to end has not been seen yet.
            if (t == GameObject.DefaultTag) go_monolog?.SetActive(false);
            // The lose buttons end the press as every HUD button does: no walk towards them, nothing beneath reached.
            if (n == "Repeat") { Repeat(); RepeatHide(); walk = false; break; }
            if (n == "Continue") { Continue(); RepeatHide(); walk = false; break; }
            if (n == "DialogBox") { NextDialogPhrase(); return; }

            if (n == "btnClose")
            {
                boolClickFreez = false;
                inventoryName = "";
                btnBagCloseMethod();
                walk = false; break;
            }
            if (n == "bannerClose") { bannerHide(); walk = false; break; }
            if (n == "btnDialogClose") { dialogHide(); walk = false; break; }
            if (n == "btnTakeItem") { btnBagTakeItemMethod(); walk = false; break; }
            if (t == "bag" && !boolDialogIs) { btnBagShowMethod(); walk = false; break; }
            if (n == "icoHead" && !boolDialogIs) { btnSwitchMode(); walk = false; break; }
            if (n == "icoMask" && !boolDialogIs) { btnSwitchCatMagicForm(); walk = false; break; }

            if (boolClickFreez) return;

            if (t is "itemApply" or "itemEye")
            {
                go_item = obj;
                edge = obj.Transform.Position.X;
                width = HotspotWidth(obj);
                actAfterPersMovindEnd = t;
                if (NearPersonage(obj))
                {
                    PersonageMovingCallback();
                    return;
                }
                walk = true;
                approach = true;
            }
            else if (t == "pers")
            {
                walk = false;
                approach = false;
            }

            if (t == "item")
            {
                boolGoFreez = false;
                go_item = obj;
                actAfterPersMovindEnd = "moveItemToBag";
                monologShow(n, gm.sceneConfig.personage);
                go_icoEye?.SetActive(false);
                InventoryAddItem(go_item);
                return;
            }
            if (t is "open" or "close")
            {
                go_item = obj;
                edge = obj.Transform.Position.X;
                width = HotspotWidth(obj);
                actAfterPersMovindEnd = t == "open" ? "lockOpen" : "lockClose";
                if (NearPersonage(obj))
                {
                    PersonageMovingCallback();
                    return;
                }
                approach = true;
                walk = false;
            }
            if (t == "title")
            {
                go_item = obj;
                monologShow(n, gm.sceneConfig.personage);
                actAfterPersMovindEnd = "title";
                if (NearPersonage(obj)) PersonageMovingCallback();
                return;
            }
            if (n == "door")
            {
                go_item = obj;
                edge = obj.Transform.Position.X;
                width = HotspotWidth(obj);
                approach = true;
                walk = false;
            }
            if (t == "light") return;
            if (boolGoFreez)
            {
                walk = false;
                boolClickFreez = false;
            }
        }

        if (approach && go_pers != null)
        {
            var pos = go_pers.Transform.Position;
            var w = PersonageWidth();
            var k = gm.sceneConfig.name == "HutNight" ? 0.2f : 1.2f;
            if (MathF.Abs(pos.X - edge) > w * k)
            {
                if (pos.X < edge)
                {
                    PersonageStartMoving(true, new Vector2(edge - w * 0.5f, pos.Y));
                    return;
                }
                if (pos.X > edge + width)
                {
                    PersonageStartMoving(true, new Vector2(edge + width + w * 0.5f, pos.Y));
                    return;
                }
            }
            else PersonageMovingCallback();
        }
        else if (!walk) return;

        if (go_pers != null && Vector3.Distance(p, go_pers.Transform.Position) > distanceMinPersWalk)
            PersonageStartMoving(false, Vector2.Zero);
    }

    private bool NearPersonage(GameObject obj) =>
        go_pers != null && Vector3.Distance(obj.Transform.Position, go_pers.Transform.Position) <= distanceMin;

    /// <summary>A hotspot's extent to the right of its position: the width of its polygon collider.</summary>
    private static float HotspotWidth(GameObject obj) =>
        (obj.GetComponent<PolygonCollider2D>() ?? (Collider2D?)obj.GetComponent<Collider2D>())?.Bounds.Width ?? 0f;

    private float PersonageWidth() =>
        (go_pers?.GetComponent<BoxCollider2D>() ?? (Collider2D?)go_pers?.GetComponent<Collider2D>())?.Bounds.Width ?? 0f;
}
