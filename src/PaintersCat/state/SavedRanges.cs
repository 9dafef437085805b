using System.Globalization;

namespace PaintersCat.State;

/// <summary>The numbers of the save held to what they mean: a volume is a share of full loudness.</summary>
public static class SavedRanges
{
    /// <summary>Brings every value of <paramref name="settings"/> into its range and says, for each one moved, what was wrong.</summary>
    public static IEnumerable<string> Hold(SettingsObject settings)
    {
        var problems = new List<string>();
        settings.volumeSound = Volume("volumeSound", settings.volumeSound, problems);
        settings.volumeMusic = Volume("volumeMusic", settings.volumeMusic, problems);
        return problems;
    }

    private static float Volume(string key, float value, List<string> problems)
    {
        if (value is >= 0f and <= 1f) return value;
        var held = Math.Clamp(value, 0f, 1f);
        problems.Add($"{key} is {Shown(value)}; it must be between 0 and 1, so it is {Shown(held)} now");
        return held;
    }

    private static string Shown(float value) => value.ToString("R", CultureInfo.InvariantCulture).ToLowerInvariant();
}
