using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>The black screen, the banner, in-scene blackouts, sprite fades and sinking music. Frame-based, in game time.</summary>
public sealed partial class UserInterface
{
    /// <summary>The way out of a scene: fade to black, then load the next scene ("" for the next in the story) 2 s later.</summary>
    public void BlackScreenEnd(string sceneNameNext)
    {
        Clock.TimeScale = 1f;
        SetBlackScreenText("");
        if (cgBlackScreen != null) StartRoutine(FadeInCg(cgBlackScreen, 1f));
        StartRoutine(LoadNextScene(sceneNameNext));
    }

    public void BlackScreen()
    {
        SetBlackScreenText("");
        if (cgBlackScreen != null) StartRoutine(FadeInCg(cgBlackScreen, 1f));
    }

    public void BlackScreenFadeOut()
    {
        if (cgBlackScreen != null) StartRoutine(FadeOutCg(cgBlackScreen, 1f));
    }

    public void bannerHide()
    {
        go_bannerClose?.SetActive(false);
        if (cgFabricBanner != null) StartRoutine(FadeOutCg(cgFabricBanner, 1f));
        SetCursor(cursorTextureDefault);
        StopRoutine(bannerFadeIn);
        BannerClosed();
    }

    public void FadeOutSprite(SpriteRenderer? sprite, float t)
    {
        if (sprite != null) StartRoutine(FadeOutTimer(sprite, t));
    }

    public void FadeInSprite(SpriteRenderer? sprite, float t)
    {
        if (sprite != null) StartRoutine(FadeInTimer(sprite, t));
    }

    public IEnumerator<Wait> BlackScreenStart()
    {
        var titleFade = MathF.Min(TitleFadeSeconds, timerHideBlackScreen);
        yield return Wait.GameSeconds(timerHideBlackScreen - titleFade);
        FadeTitleOut();
        yield return Wait.GameSeconds(titleFade);
        if (cgBlackScreen != null) StartRoutine(FadeOutCg(cgBlackScreen, 1f));
        StartRoutine(TimerFabricShowBanner());
    }

    public IEnumerator<Wait> LoadNextScene(string sceneNameNext)
    {
        gm.PrepareNextScene(sceneNameNext);
        yield return Wait.GameSeconds(2f);
        gm.LoadNextScene(sceneNameNext);
        // A way out to a scene not built yet leaves the player in the dark; say so on the black screen.
        if (sceneNameNext != "" && !Engine.SceneLoadPending)
            SetBlackScreenText(gm.lang.menu.chapterMissing.Replace("{scene}", sceneNameNext));
    }

    /// <summary>The banner comes once the black screen has faded (its fade lasts as long as the wait).</summary>
    public IEnumerator<Wait> TimerFabricShowBanner()
    {
        if (!gm.sceneConfig.bannerVisible)
        {
            yield return Wait.GameSeconds(1f);
            TitleDone();
            yield break;
        }
        yield return Wait.GameSeconds(timerShowBanner);
        TitleDone();
        if (!boolOpening) yield break;
        if (cgFabricBanner != null) bannerFadeIn = StartRoutine(FadeInCg(cgFabricBanner, 1f));
        StartRoutine(TimerFabricHideBanner());
    }

    /// <summary>The banner stays its time, or only its reading time when a remark waits behind it.</summary>
    public IEnumerator<Wait> TimerFabricHideBanner()
    {
        if (!gm.sceneConfig.bannerVisible) yield break;
        const float fadeIn = 1f;
        var shown = 0f;
        while (shown < timerHideBanner && !(heldMonolog != "" && shown >= fadeIn + BannerReadSeconds))
        {
            yield return Wait.Frame;
            shown += Clock.DeltaTime;
        }
        if (go_bannerClose == null || !go_bannerClose.ActiveSelf) yield break;
        if (heldMonolog != "")
        {
            BannerGiveWay();
            yield break;
        }
        go_bannerClose.SetActive(false);
        if (cgFabricBanner != null) StartRoutine(FadeOutCg(cgFabricBanner, 1f));
        EndOpening();
    }

    /// <summary>From 1 down by 0.01 a frame until the time is up, then exactly 0: a step per frame, not per second.</summary>
    public IEnumerator<Wait> FadeOutCg(CanvasGroup cg, float aTime) => FadeCg(cg, aTime, 1f, -0.01f);

    /// <summary>From 0 up by 0.01 a frame until the time is up, then exactly 1.</summary>
    public IEnumerator<Wait> FadeInCg(CanvasGroup cg, float aTime) => FadeCg(cg, aTime, 0f, 0.01f);

    private IEnumerator<Wait> FadeCg(CanvasGroup cg, float aTime, float from, float stepPerFrame)
    {
        var alpha = from;
        var t = 0f;
        while (true)
        {
            alpha += stepPerFrame;
            cg.Alpha = alpha;
            yield return Wait.Frame;
            t += Clock.DeltaTime / aTime;
            if (t >= 1f) break;
        }
        cg.Alpha = 1f - from;
    }

    /// <summary>The alpha is the time still to go: with 2 s the sprite stays opaque for the first second.</summary>
    public IEnumerator<Wait> FadeOutTimer(SpriteRenderer sprite, float t)
    {
        var i = t;
        while (i >= 0f)
        {
            sprite.Color = sprite.Color.WithAlpha(i);
            yield return Wait.Frame;
            i -= Clock.DeltaTime;
        }
    }

    public IEnumerator<Wait> FadeInTimer(SpriteRenderer sprite, float t)
    {
        var i = 0f;
        while (i <= t)
        {
            sprite.Color = sprite.Color.WithAlpha(i);
            yield return Wait.Frame;
            i += Clock.DeltaTime;
        }
    }

    /// <summary>Started by a scene on the HUD: after a delay the track's volume sinks by 0.002 a frame to the floor.</summary>
    public IEnumerator<Wait> TimerSoundQuiet(AudioSource audioTrack, float delay, float volMin)
    {
        yield return Wait.GameSeconds(delay);
        StartRoutine(TimerQuiet(audioTrack, volMin));
    }

    public IEnumerator<Wait> TimerQuiet(AudioSource audioTrack, float volMin)
    {
        var i = audioTrack.Volume;
        while (i >= volMin)
        {
            audioTrack.Volume = i;
            yield return Wait.Frame;
            i -= 0.002f;
        }
    }
}
