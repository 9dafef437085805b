using PaintersCat.Platform;

namespace PaintersCat.Scenes;

/// <summary>
/// The hut's lantern by night: a click puts it out (the room goes grey, see <see cref="NightLanternTint"/>) or
/// lights it again (the colours recorded before the first frame come back). The night hut and the hut after the
/// garret each add what happens there besides.
/// </summary>
public abstract class NightLantern : Behaviour
{
    public bool boolOpen = true;
    public GameObject? go_lanternOpen, go_lanternClose;
    public GameObject? go_bg, go_scroll, go_table, go_brushes, go_brush, go_carpet, go_painterSleep;
    public SpriteRenderer? bgSR, scrollSR, tableSR, brushesSR, brushSR, carpetSR, painterSleepSR;
    public (byte r, byte g, byte b, byte a) bgColor, scrollColor, tableColor, brushesColor, brushColor, carpetColor, painterSleepColor;
    public AudioSource? audio_lighterOpen, audio_lighterClose;

    /// <summary>The sleeping painter may be drawn in pieces: each darkens with the room and gets its own colour back.</summary>
    private readonly List<(SpriteRenderer Piece, (byte r, byte g, byte b, byte a) Color)> painterPieces = new();

    public override void OnStart()
    {
        bgSR = go_bg?.GetComponent<SpriteRenderer>();
        scrollSR = go_scroll?.GetComponent<SpriteRenderer>();
        tableSR = go_table?.GetComponent<SpriteRenderer>();
        brushesSR = go_brushes?.GetComponent<SpriteRenderer>();
        brushSR = go_brush?.GetComponent<SpriteRenderer>();
        carpetSR = go_carpet?.GetComponent<SpriteRenderer>();
        painterSleepSR = go_painterSleep?.GetComponentInChildren<SpriteRenderer>();
        bgColor = NightLanternTint.ColorOf(bgSR);
        scrollColor = NightLanternTint.ColorOf(scrollSR);
        tableColor = NightLanternTint.ColorOf(tableSR);
        brushesColor = NightLanternTint.ColorOf(brushesSR);
        brushColor = NightLanternTint.ColorOf(brushSR);
        carpetColor = NightLanternTint.ColorOf(carpetSR);
        painterSleepColor = NightLanternTint.ColorOf(painterSleepSR);
        foreach (var piece in NightLanternTint.PiecesOf(go_painterSleep)) painterPieces.Add((piece, NightLanternTint.ColorOf(piece)));
        go_lanternClose?.SetActive(false);
    }

    public override void OnPointerClick() => ClickDispatcher();

    public void ClickDispatcher()
    {
        if (boolOpen) PutOut();
        else Light();
    }

    protected virtual void PutOut()
    {
        audio_lighterClose?.Play();
        go_lanternOpen?.SetActive(false);
        go_lanternClose?.SetActive(true);
        boolOpen = false;
        foreach (var sr in new[] { bgSR, tableSR, brushesSR, brushSR }) NightLanternTint.Tint(sr, NightLanternTint.Dim);
        foreach (var (piece, _) in painterPieces) NightLanternTint.Tint(piece, NightLanternTint.Dim);
        NightLanternTint.Tint(scrollSR, NightLanternTint.Scroll);
        NightLanternTint.Tint(carpetSR, NightLanternTint.Carpet);
    }

    protected void Light()
    {
        audio_lighterOpen?.Play();
        go_lanternOpen?.SetActive(true);
        go_lanternClose?.SetActive(false);
        boolOpen = true;
        NightLanternTint.Restore(bgSR, bgColor);
        NightLanternTint.Restore(scrollSR, scrollColor);
        NightLanternTint.Restore(tableSR, tableColor);
        NightLanternTint.Restore(brushesSR, brushesColor);
        NightLanternTint.Restore(brushSR, brushColor);
        NightLanternTint.Restore(carpetSR, carpetColor);
        foreach (var (piece, color) in painterPieces) NightLanternTint.Restore(piece, color);
    }
}
