/*
 * Plays the one night in the hut, set off by a click on the cat's carpet. ClickDispatcher hides
 * the cat, shows the sleeping one and takes clicks away from the room; TimerNight then steps
 * through the scene on fixed waits, and Morning gives the room back. Morning also sends two
 * messages by name: SetAfterDemon stops the painter's scolding over the lantern, and CanExit lets
 * the hatch lead to the garret.
 */
using PaintersCat.Components;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.Home;

/// <summary>The hut by night: saves on entry and lays the cat down to rest.</summary>
public sealed class HutNightInit : Behaviour
{
    public GameObject? go_pers;

    public override void OnCreated() => GameManager.instance.SettingsSave();

    public override void OnStart() => go_pers?.GetComponent<Animator>()?.SetInteger("position", 19);
}

/// <summary>The painter working late; he greets the cat and is too busy to play.</summary>
public sealed class HutNightPainter : Behaviour
{
    public UserInterface? ui;
    public Animator? ani;

    public override void OnStart()
    {
        ani = GetComponent<Animator>();
        ani?.SetInteger("position", 6);
        ui?.monologShow("home", "painter");
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher() => ui?.monologShow("painterWork", "cat");
}

/// <summary>
/// The cat's carpet. Lying down on it starts the night: the demon in its cell of light, the magic dust, the
/// painter falling asleep; 45 seconds in which the player only watches.
/// </summary>
public sealed class HutNightCatCarpet : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_cat;
    public GameObject? go_catShadow;
    public GameObject? go_catSleep;
    public GameObject? go_painter;
    public GameObject? go_painterSleep;
    public GameObject? go_demonCell;
    public GameObject? go_magicDust;
    public GameObject? go_lantern;
    public GameObject? go_door;
    public GameObject? go_picPine, go_picStork, go_picBamboo, go_picSakura;
    public GameObject? go_teapot, go_teacup, go_brushes, go_scroll, go_hearth;
    public GameObject? go_star;
    public AudioSource? audio_dark;
    public AudioSource? audio_darkLong;
    public AudioSource? audio_music;

    /// <summary>The sparkle of the falling dust, heard while it falls.</summary>
    public AudioSource? audio_magicDust;

    public SpriteRenderer? catSR;
    public Animator? aniCatSleep;
    public Animator? aniDemon;
    /// <summary>
    /// Set by the first click and not cleared in Morning, so the night plays once even though the
    /// carpet's collider comes back on.
    /// </summary>
    public bool boolClick;
    public PolygonCollider2D? pol;
    public item? itemCs;

    public override void OnStart()
    {
        pol = GetComponent<PolygonCollider2D>();
        itemCs = GetComponent<item>();
        catSR ??= go_cat?.GetComponentInChildren<SpriteRenderer>();
        aniCatSleep ??= go_catSleep?.GetComponent<Animator>();
        aniDemon ??= go_demonCell?.GetComponentInChildren<Animator>();
        go_painterSleep?.SetActive(false);
        go_catSleep?.SetActive(false);
        go_demonCell?.SetActive(false);
        go_magicDust?.SetActive(false);
    }

    public override void OnPointerClick() => ClickDispatcher();

    /// <summary>
    /// Built anew at each read from fields that may be unset; Clickable skips those, as well as
    /// objects without a collider. The painter is left out because he is handled apart.
    /// </summary>
    private GameObject?[] Room => [go_picPine, go_picStork, go_picBamboo, go_picSakura, go_lantern, go_teapot, go_teacup, go_brushes, go_scroll, go_hearth];

    private static void Clickable(GameObject? o, bool on)
    {
        var c = o?.GetComponent<Collider2D>();
        if (c != null) c.Enabled = on;
    }

    public void ClickDispatcher()
    {
        if (boolClick || ui == null) return;
        SceneActions.SetFigureAlpha(go_cat, 0f);
        go_catSleep?.SetActive(true);
        // Sent by hand before the collider and the item component go off, so that whatever answers
        // the pointer can still end its hover state.
        GameObject.SendMessage(nameof(Behaviour.OnPointerLeave));
        boolClick = true;
        if (pol != null) pol.Enabled = false;
        if (itemCs != null) itemCs.Enabled = false;
        ui.monologShow("catWantSleep", "cat");
        ui.boolClickCollapse = true;
        go_catShadow?.SetActive(false);
        // Not switched on again afterwards: Morning hides this figure and shows the sleeping
        // painter instead.
        Clickable(go_painter, false);
        foreach (var o in Room) Clickable(o, false);
        StartRoutine(TimerNight());
    }

    /// <summary>
    /// The waits add up to 45 seconds: 2 + 2 + 3 + 4 + 8 + 2 + 8 + 2 + 7 + 5 + 2. The demon appears
    /// at second 2, the dust falls from 19 to 29, the demon is gone at 38 and the screen darkens at
    /// 43. Each wait counts from the one before, so changing one shifts everything after it.
    /// </summary>
    private IEnumerator<Wait> TimerNight()
    {
        yield return Wait.GameSeconds(2f);
        go_demonCell?.SetActive(true);
        // A second try now that the cell is active, in case OnStart found no animator; while this
        // is null the demon's poses below are skipped.
        aniDemon ??= go_demonCell?.GetComponentInChildren<Animator>();
        audio_dark?.Play();
        yield return Wait.GameSeconds(2f);
        aniCatSleep?.SetInteger("position", 1);
        aniDemon?.SetInteger("position", 2);
        ui!.monologShow("meow", "cat");
        yield return Wait.GameSeconds(3f);
        ui.monologShow("what", "painter");
        aniCatSleep?.SetInteger("position", 2);
        yield return Wait.GameSeconds(4f);
        ui.monologShow("people", "cat");
        yield return Wait.GameSeconds(8f);
        go_magicDust?.SetActive(true);
        audio_magicDust?.Play();
        yield return Wait.GameSeconds(2f);
        aniCatSleep?.SetInteger("position", 3);
        ui.monologShow("sleeping", "cat");
        yield return Wait.GameSeconds(8f);
        go_magicDust?.SetActive(false);
        audio_magicDust?.Stop();
        audio_dark?.Play();
        aniDemon?.SetInteger("position", 1);
        ui.monologHide();
        yield return Wait.GameSeconds(2f);
        aniDemon?.SetInteger("position", 3);
        audio_darkLong?.Play();
        yield return Wait.GameSeconds(7f);
        aniCatSleep?.SetInteger("position", 2);
        ui.monologShow("gettired", "painter");
        go_demonCell?.SetActive(false);
        yield return Wait.GameSeconds(5f);
        ui.BlackScreen();
        // Leaves time for the black to cover the room, so the player does not see Morning exchange
        // the figures.
        yield return Wait.GameSeconds(2f);
        Morning();
    }

    /// <summary>
    /// Undoes what ClickDispatcher changed and swaps the working painter for the sleeping one. The
    /// exchange stands before BlackScreenFadeOut so that it is done when the picture returns. ui
    /// was checked before the routine started.
    /// </summary>
    private void Morning()
    {
        audio_music?.Play();
        ui!.boolClickCollapse = false;
        go_catShadow?.SetActive(true);
        SceneActions.SetFigureAlpha(go_cat, 1f);
        go_catSleep?.SetActive(false);
        if (pol != null) pol.Enabled = true;
        if (itemCs != null) itemCs.Enabled = true;
        ui.monologShow("no", "cat");
        go_painter?.SetActive(false);
        go_painterSleep?.SetActive(true);
        ui.BlackScreenFadeOut();
        go_lantern?.SendMessage("SetAfterDemon");
        foreach (var o in Room) Clickable(o, true);
        go_door?.SendMessage("CanExit");
        Engine.Destroy(go_star);
        // The carpet loses its item component for good; boolClick already makes further clicks on
        // it do nothing.
        Engine.Destroy(itemCs);
    }
}

/// <summary>The lantern: putting it out darkens the room, and the painter lights it again with a word for the cat.</summary>
public sealed class HutNightLantern : NightLantern
{
    public UserInterface? ui;
    /// <summary>
    /// 1 until the first scolding, then 2, which picks the second remark from then on.
    /// </summary>
    public int act = 1;
    public bool boolAfterDemon;

    public void SetAfterDemon() => boolAfterDemon = true;

    protected override void PutOut()
    {
        base.PutOut();
        ui?.monologHide();
        StartRoutine(TimerScold());
    }

    private IEnumerator<Wait> TimerScold()
    {
        yield return Wait.GameSeconds(2f);
        // Once the night has passed the routine ends here: no remark, and the painter does not
        // light the lantern again.
        if (boolAfterDemon) yield break;
        if (act == 1)
        {
            ui?.monologShow("naughty", "painter");
            act = 2;
        }
        else ui?.monologShow("naughtyTwo", "painter");
        // The player may have lit it again during the two seconds, in which case there is nothing
        // to light.
        if (!boolOpen) Light();
    }
}

/// <summary>The hatch to the garret: closed until the night has passed.</summary>
public sealed class HutNightDoor : Behaviour
{
    public UserInterface? ui;
    public bool boolCanExit;

    public void CanExit() => boolCanExit = true;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (boolCanExit) ui?.BlackScreenEnd("Garret");
        else ui?.monologShow("doorGarret", "cat");
    }
}

/// <summary>A scroll that rustles.</summary>
public sealed class HutNightScroll : Behaviour
{
    public AudioSource? audio_paper;

    public override void OnPointerClick() => audio_paper?.Play();
}

/// <summary>The sleeping cat mews in its dream; its animation calls this.</summary>
public sealed class HutNightCatSleep : Behaviour
{
    public AudioSource? audio_meow;

    public void Meow() => audio_meow?.Play();
}
