using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>
/// The scene's opening: the chapter title on the black screen, then the banner, then the first remark, one
/// after another. A remark asked for while the title is up waits; the banner, once in, stays only its reading
/// time when a remark waits, and gives way at once to a remark, a dialog or the bag that comes while it shows.
/// </summary>
public sealed partial class UserInterface
{
    /// <summary>How long the banner stays once it is in when a remark is waiting behind it.</summary>
    public const float BannerReadSeconds = 4f;

    /// <summary>The title leaves the black screen before the screen itself fades, so it is never seen over the scene.</summary>
    public const float TitleFadeSeconds = 0.5f;

    /// <summary>True from the start of a scene with a HUD until the title and the banner have gone.</summary>
    public bool boolOpening;

    /// <summary>True once the black screen of the opening has faded: the banner's turn.</summary>
    public bool boolBannerTurn;

    public string heldMonolog = "";
    public string heldMonologPers = "";

    private Routine? bannerFadeIn;

    /// <summary>The banner's close button was pressed before the banner's turn: it does not come at all.</summary>
    private bool bannerClosedEarly;

    /// <summary>Keeps a remark for after the opening; false once the opening is over and the remark may show.</summary>
    private bool HoldForOpening(string name, string pers)
    {
        if (!boolOpening) return false;
        if (boolBannerTurn)
        {
            BannerGiveWay();
            return false;
        }
        heldMonolog = name;
        heldMonologPers = pers;
        return true;
    }

    /// <summary>Keeps a remark while the bag is open; closing the bag shows it.</summary>
    private bool HoldForBag(string name, string pers)
    {
        if (go_inventoryPanel is not { ActiveSelf: true }) return false;
        heldMonolog = name;
        heldMonologPers = pers;
        return true;
    }

    /// <summary>The title's part is done: with no banner to come, the opening ends here.</summary>
    private void TitleDone()
    {
        boolBannerTurn = true;
        if (!gm.sceneConfig.bannerVisible || bannerClosedEarly) EndOpening();
    }

    /// <summary>Closed while it shows, the banner ends the opening; closed under the title, it is skipped.</summary>
    private void BannerClosed()
    {
        if (boolBannerTurn) EndOpening();
        else bannerClosedEarly = true;
    }

    /// <summary>The banner leaves from wherever its fade has got to, and the opening ends.</summary>
    private void BannerGiveWay()
    {
        StopRoutine(bannerFadeIn);
        bannerFadeIn = null;
        go_bannerClose?.SetActive(false);
        if (cgFabricBanner != null && cgFabricBanner.Alpha > 0f) StartRoutine(FadeAway(cgFabricBanner));
        EndOpening();
    }

    /// <summary>
    /// From its alpha now down to 0 at the pace of a whole fade (1 to 0 in a second), in real time: the bag it
    /// gives way to stops game time.
    /// </summary>
    private IEnumerator<Wait> FadeAway(CanvasGroup cg)
    {
        while (cg.Alpha > 0f)
        {
            yield return Wait.Frame;
            cg.Alpha = MathF.Max(0f, cg.Alpha - Clock.UnscaledDeltaTime);
        }
    }

    private void EndOpening()
    {
        if (!boolOpening) return;
        boolOpening = false;
        ShowHeldRemark();
    }

    /// <summary>The remark kept for after the opening; it waits on while the bag is open, which it would cover.</summary>
    private void ShowHeldRemark()
    {
        if (boolOpening || heldMonolog == "" || go_inventoryPanel is { ActiveSelf: true }) return;
        var (name, pers) = (heldMonolog, heldMonologPers);
        heldMonolog = heldMonologPers = "";
        monologShow(name, pers);
    }

    /// <summary>The black screen's text, on its plate so that it reads on any picture; no plate without a text.</summary>
    private void SetBlackScreenText(string text)
    {
        SetText(go_blackScreenText, text);
        go_titlePlate?.SetActive(text != "");
        CrossFadeTitle(1f, 0f);
    }

    private void FadeTitleOut() => CrossFadeTitle(0f, TitleFadeSeconds);

    private void CrossFadeTitle(float alpha, float seconds)
    {
        go_blackScreenText?.GetComponent<UIText>()?.CrossFadeAlpha(alpha, seconds, false);
        go_titlePlate?.GetComponent<UIImage>()?.CrossFadeAlpha(alpha, seconds, false);
    }
}
