namespace PaintersCat.State;

/// <summary>How one playable scene is set up: its personage, HUD switches, timings and view objects.</summary>
public sealed class sceneConfigArr
{
    public string name = "";
    public string personage = "";
    public bool ui;
    public int timeBlackBanner;
    public int timeBanner;
    public float speed;
    public float distanceMinPersWalk;
    public bool bannerVisible;
    public bool bagVisible;
    public bool icoCatVisible;
    public bool icoMaskVisible;
    public bool helpStarsVisible;
    public bool modeIs;
    public Modes mode = new();
    public bool cinecamera;
}

/// <summary>Objects shown only in the ordinary view (level0) or only in the cat-eye view (level1).</summary>
public sealed class Modes
{
    public List<string> level0 = [];
    public List<string> level1 = [];
}
