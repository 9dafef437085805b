using System.IO.Hashing;
using SkiaSharp;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Parsed SVG pictures kept on disk between scene loads and runs: parsing a large background takes up to
/// 200 ms, reading its recorded picture back about 1 ms. Entries are named by a hash of the SVG's bytes, so an
/// edited file is parsed afresh; a folder per rasteriser version and way of preparing the SVG, since either changes the picture. The
/// cache only speeds things up: an entry that cannot be read or written is parsed from the SVG as if absent.
/// </summary>
public sealed class PictureCache(string folder)
{
    /// <summary>Raised whenever the pictures made from the same SVG change (as when opacities became paint opacities).</summary>
    private const int PreparationVersion = 2;

    public string Folder { get; } = System.IO.Path.Combine(folder, $"skia-{typeof(SKPicture).Assembly.GetName().Version}-{PreparationVersion}");

    /// <summary>
    /// The key of an SVG file's contents: pictures of the same bytes share it. A 128-bit hash tells edited files
    /// apart as well as a cryptographic one would here, and keeps the system's cryptography library (some 5 MB
    /// resident) out of the process.
    /// </summary>
    public static string KeyOf(byte[] svgBytes) => Convert.ToHexString(XxHash128.Hash(svgBytes));

    /// <summary>
    /// Parsed art is a cache, not the player's data: it goes to $XDG_CACHE_HOME/APP/art (else
    /// ~/.cache/APP/art) on Linux, and beside the save elsewhere or when the save folder was chosen; nowhere
    /// (null) when there is neither a save folder nor a usable cache base.
    /// </summary>
    public static string? DefaultFolder(string? dataDir, string appFolder)
    {
        var playersOwn = UserFolders.DataFolder(appFolder, out _);
        if (dataDir != null && (!OperatingSystem.IsLinux() || playersOwn == null || System.IO.Path.GetFullPath(dataDir) != System.IO.Path.GetFullPath(playersOwn)))
            return System.IO.Path.Combine(dataDir, "art-cache");
        return UserFolders.CacheFolder(appFolder) is { } cache ? System.IO.Path.Combine(cache, "art") : null;
    }

    private string FileOf(string key) => System.IO.Path.Combine(Folder, key + ".skp");

    public SKPicture? TryLoad(string key)
    {
        var file = FileOf(key);
        if (!File.Exists(file)) return null;
        using var data = SKData.Create(file);
        if (data == null) return null;
        var picture = SKPicture.Deserialize(data);
        if (picture != null && picture.CullRect.Width > 0 && picture.CullRect.Height > 0) return picture;
        picture?.Dispose();
        return null;
    }

    public void Store(string key, SKPicture picture)
    {
        var file = FileOf(key);
        var temp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var data = picture.Serialize())
            using (var stream = File.Create(temp))
                data.SaveTo(stream);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }
}
