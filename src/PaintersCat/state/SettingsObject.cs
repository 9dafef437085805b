namespace PaintersCat.State;

/// <summary>The save record; its fields, in this order, are the keys of settings.json.</summary>
public sealed class SettingsObject
{
    public string scene = "First";
    public string lang = "en";
    public string width = "0";
    public string height = "0";
    public string fullscreen = "yes";
    public float volumeSound = 1f;
    public float volumeMusic = 1f;
    public List<string> inventory = [];
    public List<string> events = [];
    public List<string> dialogs = [];
    public List<string> mode = [];
}
