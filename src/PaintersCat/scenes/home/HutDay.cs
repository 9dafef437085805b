using System.Numerics;
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.State;

namespace PaintersCat.Scenes.Home;

/// <summary>The hut by day: saves on entry and restores nothing (there is no bag here).</summary>
public sealed class HutDayInit : Behaviour
{
    public override void OnCreated() => GameManager.instance.SettingsSave();
}

/// <summary>The painter at his work: turned to the table and in a pose that does not walk.</summary>
public sealed class HutDayPainter : Behaviour
{
    public Vector3 scale;
    public float scaleX, scaleY, scaleZ;
    public Animator? ani;

    public override void OnStart()
    {
        scale = Transform.LocalScale;
        (scaleX, scaleY, scaleZ) = (scale.X, scale.Y, scale.Z);
        Transform.LocalScale = new Vector3(-scaleX, scaleY, scaleZ);
        ani = GetComponent<Animator>();
        ani?.SetInteger("position", 6);
    }
}

/// <summary>The cat on the floor: talking to it gets the painter up from his table and shows the door.</summary>
public sealed class HutDayCat : Behaviour
{
    public UserInterface? ui;
    public GameObject? go_painter;
    public GameObject? go_door;
    public Vector3 pos;
    public Animator? animatorPainter;
    public float yStage2 = -5.2f;

    /// <summary>The cat purring as the painter strokes it.</summary>
    public AudioSource? audio_purr;

    public override void OnStart()
    {
        if (ui != null) ui.boolGoFreez = true;
        pos = go_painter?.Transform.Position ?? Vector3.Zero;
        animatorPainter = go_painter?.GetComponent<Animator>();
        go_door?.SetActive(false);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        audio_purr?.Play();
        ui?.dialogClickByColliderName("cat", "cat", GameObject, nameof(EndDialogCat));
    }

    public void EndDialogCat()
    {
        animatorPainter?.SetInteger("position", 7);
        if (ui != null)
        {
            ui.boolGoFreez = false;
            ui.yPersonage = yStage2;
        }
        if (go_painter != null) go_painter.Transform.Position = new Vector3(pos.X, yStage2, pos.Z);
        go_door?.SetActive(true);
    }
}

/// <summary>The door to the yard.</summary>
public sealed class HutDayExit : Behaviour
{
    public UserInterface? ui;
    public AudioSource? audio_door;
    private bool leaving;

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (leaving) return;
        leaving = true;
        StartRoutine(SceneActions.TimerExitThroughDoor(ui, audio_door, "HutDayOutside"));
    }
}

/// <summary>The lantern on the shelf, lit and put out by clicks.</summary>
public sealed class HutDayLantern : Behaviour
{
    public GameObject? go_lanternOpen;
    public GameObject? go_lanternClose;
    public AudioSource? audio_lighterOpen;
    public AudioSource? audio_lighterClose;
    public bool boolOpen;

    public override void OnStart() => go_lanternOpen?.SetActive(false);

    public override void OnPointerClick()
    {
        if (!boolOpen)
        {
            audio_lighterOpen?.Play();
            go_lanternOpen?.SetActive(true);
            go_lanternClose?.SetActive(false);
            boolOpen = true;
            return;
        }
        audio_lighterClose?.Play();
        go_lanternOpen?.SetActive(false);
        go_lanternClose?.SetActive(true);
        boolOpen = false;
    }
}

/// <summary>The floor creaks under the painter's steps; his walk calls these.</summary>
public sealed class HutDayAudio : Behaviour
{
    public AudioSource? audio_creak;

    public void CreakStart()
    {
        if (GameManager.instance.sceneName == "HutDay") audio_creak?.Play();
    }

    public void CreakStop()
    {
        if (GameManager.instance.sceneName == "HutDay") audio_creak?.Stop();
    }
}
