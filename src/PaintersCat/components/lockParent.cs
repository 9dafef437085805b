using PaintersCat.Platform;

namespace PaintersCat.Components;

/// <summary>
/// A container that opens and closes: its children tagged "open" show while it is closed, those tagged
/// "close" and everything else (the contents) while it is open. It starts closed in every visit.
/// </summary>
public class lockParent : Behaviour
{
    public AudioSource? audio_open;
    public AudioSource? audio_close;
    public List<GameObject> gos = new();

    public override void OnStart()
    {
        gos.Clear();
        foreach (var child in Transform) gos.Add(child.GameObject);
        foreach (var o in gos)
            if (o.Tag != "open") o.SetActive(false);
    }

    public void OnOpen()
    {
        audio_open?.Play();
        Show(closed: false);
    }

    public void OnClose()
    {
        audio_close?.Play();
        Show(closed: true);
    }

    /// <summary>Contents already picked up are gone from the scene and are passed over.</summary>
    protected virtual void Show(bool closed)
    {
        foreach (var o in gos)
        {
            if (o.IsDestroyed) continue;
            o.SetActive(o.Tag == "open" ? closed : !closed);
        }
    }
}
