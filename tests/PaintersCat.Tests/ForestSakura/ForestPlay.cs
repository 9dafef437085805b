using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.ForestSakura;

/// <summary>Starting the forest scenes from a save, as if the cat came in from a neighbouring scene.</summary>
public static class ForestPlay
{
    /// <summary>
    /// The game resumed in <paramref name="scene"/> from a save with these lists; with <paramref name="from"/> it is
    /// then entered again from that scene, as a way out of it would.
    /// </summary>
    public static HudGame Enter(string scene, string from = "", string[]? items = null, string[]? events = null, string[]? dialogs = null)
    {
        var g = new HudGame(scene, save: Saves.With(scene, items ?? [], events ?? []));
        g.Gm.settings.dialogs.AddRange(dialogs ?? []);
        if (from == "") return g;
        g.Gm.sceneName = from;
        g.Gm.LoadScene(scene);
        g.Step(2);
        return g;
    }
}
