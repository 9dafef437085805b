using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The abyss: the cat hangs from the red lantern's rope over the dark, nothing to click, and after a while the
/// lantern sets it down by the dark sea. There is no save here: the game resumes at the cemetery or the sea.
/// </summary>
public sealed class AbyssInit : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_cat;
    public GameObject? go_rope;
    public Animator? animatorCat;
    public Animator? animatorRope;

    /// <summary>How long the cat is carried over the abyss.</summary>
    public const float FlightSeconds = 12f;

    public override void OnStart()
    {
        animatorCat = go_cat?.GetComponent<Animator>();
        animatorRope = go_rope?.GetComponent<Animator>();
        animatorCat?.SetInteger("position", 1);
        animatorRope?.SetInteger("position", 1);
        if (ui != null) ui.boolClickFreez = true;
        GameManager.instance.SetVolume();
        StartRoutine(TimerSeaDark());
    }

    private IEnumerator<Wait> TimerSeaDark()
    {
        yield return Wait.GameSeconds(FlightSeconds);
        ui?.BlackScreenEnd("SeaDark");
    }
}
