namespace PaintersCat.Tests.Support;

/// <summary>Save files to start a test from.</summary>
public static class Saves
{
    /// <summary>A save in <paramref name="scene"/> owning the items (by item name), with the other lists empty unless given.</summary>
    public static string Owning(string scene, params string[] items) => With(scene, items, []);

    public static string With(string scene, string[] items, string[] events) =>
        $$"""{"scene":"{{scene}}","lang":"en","width":"0","height":"0","fullscreen":"yes","volumeSound":1.0,"volumeMusic":1.0,"inventory":[{{List(items)}}],"events":[{{List(events)}}],"dialogs":[],"mode":[]}""";

    private static string List(string[] names) => string.Join(",", names.Select(n => $"\"{n}\""));
}
