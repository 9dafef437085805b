namespace PaintersCat.Platform;

/// <summary>
/// The player's base folders for data and cache. They are only ever absolute: a folder relative to wherever
/// the game happened to be started from would scatter saves across the disk, so without a usable base there
/// is none, and the game plays without keeping anything.
/// </summary>
public static class UserFolders
{
    /// <summary>APP in $XDG_DATA_HOME (else ~/.local/share) on Linux, in the application-data folder elsewhere; null with the reason when there is none.</summary>
    public static string? DataFolder(string appFolder, out string problem) => OperatingSystem.IsLinux()
        ? Under(Base("XDG_DATA_HOME", out problem, ".local", "share"), appFolder)
        : Under(Existing(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "the application-data folder", out problem), appFolder);

    /// <summary>APP in $XDG_CACHE_HOME (else ~/.cache) on Linux; null when there is no usable base.</summary>
    public static string? CacheFolder(string appFolder) => Under(Base("XDG_CACHE_HOME", out _, ".cache"), appFolder);

    /// <summary>A base folder of the desktop standard, from this process's environment; the home is taken as given and checked by <see cref="Choose"/>.</summary>
    public static string? Base(string variable, out string problem, params string[] underHome) =>
        Choose(variable, Environment.GetEnvironmentVariable(variable), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), out problem, underHome);

    /// <summary>
    /// The variable's value when it is an absolute path (the folder may be made later), else the folders under
    /// an existing absolute home; null when neither holds, with a line saying why.
    /// </summary>
    public static string? Choose(string variable, string? value, string? home, out string problem, params string[] underHome)
    {
        problem = "";
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        var found = Existing(home, "the home folder", out problem);
        if (found == null) problem = $"{variable} names no absolute folder and {problem}";
        return found == null ? null : Path.Combine([found, .. underHome]);
    }

    private static string? Existing(string? folder, string what, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(folder)) problem = $"{what} is not known";
        else if (!Path.IsPathRooted(folder)) problem = $"{what} \"{folder}\" is not an absolute path";
        else if (!Directory.Exists(folder)) problem = $"{what} {folder} does not exist";
        else return folder;
        return null;
    }

    private static string? Under(string? folder, string appFolder) => folder == null ? null : Path.Combine(folder, appFolder);
}
