using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.ForestSakura;

/// <summary>
/// The row of eleven flames over the okarina: every right note of the demon's melody lights the next one, a wrong
/// note blows them all out. The eleventh sends the demon to sleep and opens the way.
/// </summary>
public sealed class SakuraDeadNotes : Behaviour
{
    public UserInterface? ui;
    public GameObject? fire1;
    public GameObject? fire2;
    public GameObject? fire3;
    public GameObject? fire4;
    public GameObject? fire5;
    public GameObject? fire6;
    public GameObject? fire7;
    public GameObject? fire8;
    public GameObject? fire9;
    public GameObject? fire10;
    public GameObject? fire11;
    public AudioSource? audio_melody;
    public AudioSource? audio_melodyEcho;
    public GameObject? go_demon;
    public GameObject? go_okarina;
    public GameObject? go_notes;
    public GameObject? go_smoke;
    public GameObject? go_wall;
    public GameObject? go_camera;

    /// <summary>The melody's notes by hole, from element 1; element 0 stands for "nothing played yet".</summary>
    public List<int> melody = [0, 3, 2, 1, 6, 1, 5, 2, 5, 2, 1, 3];
    public int countFireNumber;
    public Animator? animatorDemon;

    private GameObject?[] Flames => [fire1, fire2, fire3, fire4, fire5, fire6, fire7, fire8, fire9, fire10, fire11];

    /// <summary>Notes in the melody.</summary>
    public int NotesToPlay => melody.Count - 1;

    public override void OnStart()
    {
        foreach (var f in Flames) f?.SetActive(false);
        go_smoke?.SetActive(false);
        animatorDemon = go_demon?.GetComponent<Animator>();
    }

    public void Fire(int noteNumber)
    {
        if (countFireNumber >= NotesToPlay) return;
        countFireNumber++;
        if (noteNumber == melody[countFireNumber]) Flames[countFireNumber - 1]?.SetActive(true);
        else
        {
            countFireNumber = 0;
            foreach (var f in Flames) f?.SetActive(false);
        }
        if (countFireNumber == NotesToPlay) StartRoutine(TimerDemonGoes());
    }

    private IEnumerator<Wait> TimerDemonGoes()
    {
        yield return Wait.GameSeconds(2f);
        animatorDemon?.SetInteger("position", 3);
        ui?.SetCursor(ui.cursorTextureDefault);
        yield return Wait.GameSeconds(0.4f);
        audio_melody?.Play();
        animatorDemon?.SetInteger("position", 4);
        yield return Wait.GameSeconds(9f);
        go_smoke?.SetActive(true);
        animatorDemon?.SetInteger("position", 7);
        audio_melody?.Stop();
        yield return Wait.GameSeconds(2f);
        go_demon?.SetActive(false);
        go_smoke?.SetActive(false);
        GameManager.instance.eventsAdd(SakuraDeadInit.DemonGoneEvent);
        if (ui != null)
        {
            ui.boolClickCollapse = false;
            ui.movePointer = "both";
            ui.monologShow("demonMustStop", "cat");
            ui.SetCursor(ui.cursorTextureDefault);
        }
        go_okarina?.SetActive(false);
        go_notes?.SetActive(false);
        go_wall?.SetActive(false);
        if (audio_melodyEcho != null)
        {
            audio_melodyEcho.Volume = 0.4f;
            audio_melodyEcho.Play();
        }
        go_camera?.SendMessage("MelodyPlayLoop");
    }
}

/// <summary>
/// A hole of the great okarina; its name is its number. Blown, it sounds and sends its note to the flames; a hole
/// still sounding plays nothing new, and a second click frees one whose sound never ended.
/// </summary>
public sealed class SakuraDeadOkarianAir : Behaviour
{
    public AudioSource? air;
    public GameObject? go_notes;
    public Animator? animatorAir;
    public int hollowNumber;
    public int count;

    public override void OnStart() => animatorAir = GetComponent<Animator>();

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        var sounding = animatorAir?.GetInteger("position") ?? 0;
        count++;
        if (count >= 2)
        {
            animatorAir?.SetInteger("position", 0);
            count = 0;
        }
        if (sounding != 0) return;
        animatorAir?.SetInteger("position", 1);
        air?.Play();
        if (int.TryParse(GameObject.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out hollowNumber))
            go_notes?.GetComponent<SakuraDeadNotes>()?.Fire(hollowNumber);
    }

    public void OkarinaAirEnd()
    {
        animatorAir?.SetInteger("position", 0);
        air?.Stop();
    }
}
