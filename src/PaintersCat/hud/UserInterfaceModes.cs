using PaintersCat.Platform;

namespace PaintersCat.Hud;

/// <summary>The two views, the cat's people form, help stars, and the lose buttons.</summary>
public sealed partial class UserInterface
{
    public int mode;
    public bool boolModeIsSwitching;
    public SortedDictionary<string, GameObject?> gos = new(StringComparer.Ordinal);

    /// <summary>Finds the view objects of both views by name, as they are at start-up.</summary>
    public void LoadSceneObjects()
    {
        foreach (var name in gm.sceneConfig.mode.level0) gos.TryAdd(name, Engine.Find(name));
        foreach (var name in gm.sceneConfig.mode.level1) gos.TryAdd(name, Engine.Find(name));
    }

    public void SetMode(int level)
    {
        mode = level;
        if (level == 1)
        {
            SetModeLevel(0, false);
            SetModeLevel(1, true);
        }
        else if (level == 0)
        {
            SetModeLevel(1, false);
            SetModeLevel(0, true);
        }
        else return;
        StartRoutine(SetModeLevelWithWait(level, true));
    }

    /// <summary>Shows or hides the objects of one view; those removed for good stay hidden.</summary>
    public void SetModeLevel(int level, bool flag)
    {
        var names = level == 0 ? gm.sceneConfig.mode.level0 : level == 1 ? gm.sceneConfig.mode.level1 : null;
        if (names == null) return;
        foreach (var name in names)
        {
            if (!gos.TryGetValue(name, out var obj) || obj == null || obj.IsDestroyed) continue;
            obj.SetActive(!gm.settings.mode.Contains(name) && flag);
        }
    }

    public IEnumerator<Wait> SetModeLevelWithWait(int level, bool flag)
    {
        yield return Wait.GameSeconds(secEyeWait);
        boolModeIsSwitching = false;
    }

    /// <summary>
    /// Takes a view object away for good: hidden now and in every later visit, because the saved list holds it.
    /// The scene's record keeps its view lists: a new game in the same run starts from them again.
    /// </summary>
    public void RemoveItemFromMode(string name)
    {
        gm.modeAdd(name);
        if (gos.TryGetValue(name, out var obj)) obj?.SetActive(false);
        gos.Remove(name);
    }

    /// <summary>The cat-head button: the cat-eye view and back, once a second at most.</summary>
    public void btnSwitchMode()
    {
        if (boolModeIsSwitching) return;
        boolModeIsSwitching = true;
        if (mode == 1)
        {
            catEyeAnimator?.SetInteger("position", 2);
            SetMode(0);
            go_effectMist?.SetActive(false);
        }
        else
        {
            catEyeAnimator?.SetInteger("position", 1);
            SetMode(1);
            go_effectMist?.SetActive(true);
        }
        audio_eyes?.Play();
    }

    /// <summary>The mask button: the cat's people form and back; not while walking.</summary>
    public void btnSwitchCatMagicForm()
    {
        if (boolWalking) return;
        if (boolCatMagicPeople)
        {
            SetPose(9);
            boolCatMagicPeople = false;
        }
        else
        {
            SetPose(6);
            boolCatMagicPeople = true;
        }
        audio_explosion?.Play();
    }

    public void HelpStars()
    {
        foreach (var star in help_stars) star.SetActive(true);
        StartRoutine(TimerHelpStarsHide());
    }

    public void HelpStarsHide()
    {
        foreach (var star in help_stars) star.SetActive(false);
    }

    public IEnumerator<Wait> TimerHelpStarsHide()
    {
        yield return Wait.GameSeconds(5f);
        HelpStarsHide();
    }

    public void RepeatShow()
    {
        go_repeat?.SetActive(true);
        go_continue?.SetActive(true);
    }

    /// <summary>The repeat and continue buttons stand: the player has lost and must choose.</summary>
    public bool RepeatShown => go_repeat is { ActiveSelf: true };

    public void RepeatHide()
    {
        go_repeat?.SetActive(false);
        go_continue?.SetActive(false);
    }

    public void Repeat() => go_repeat_callback?.SendMessage("Repeat");

    public void Continue() => go_continue_callback?.SendMessage("Continue");
}
