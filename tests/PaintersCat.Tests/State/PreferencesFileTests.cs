/*
 * Checks the window preferences from record to disk and back. PreferencesFile loads and saves
 * WindowPreferences in a data folder and reports trouble through the log callback, which the tests
 * collect in a list. A file that cannot be used is moved to a free ".bad" name, and loading goes
 * on with the defaults.
 */
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

/// <summary>The preferences file: kept apart from the save, read back as written, set aside when it cannot be used.</summary>
public class PreferencesFileTests
{
    private static string PathOf(TempFolder d, string name) => Path.Combine(d.Path, name);

    [Fact]
    public void What_is_saved_is_read_back_and_nothing_is_written_until_the_window_changes()
    {
        using var d = new TempFolder();
        var log = new List<string>();
        var file = new PreferencesFile(new DataFolder(d.Path), log.Add);
        var first = file.Load();
        // With no file present, Load answers a 1280 by 720 window and must not create the file
        // itself.
        Assert.Equal((false, 1280, 720), (first.fullscreen, first.width, first.height));
        Assert.False(File.Exists(PathOf(d, PreferencesFile.FileName)));
        var saved = new WindowPreferences { largeText = true };
        saved.WindowIs(true, 1600, 900);
        file.Save(saved);
        // A second PreferencesFile is made on the same folder, so the values can come only from
        // disk and not from the first object.
        var again = new PreferencesFile(new DataFolder(d.Path), log.Add).Load();
        Assert.Equal((true, 1600, 900, true), (again.fullscreen, again.width, again.height, again.largeText));
        Assert.Empty(log);
    }

    [Fact]
    public void A_window_dragged_smaller_than_a_screen_is_kept_at_the_smallest_size()
    {
        var p = new WindowPreferences();
        // Each side is raised to its own minimum: 200 by 100 becomes 640 by 360. Unfit then has
        // nothing to object to, so the stored size will be accepted on loading.
        p.WindowIs(false, 200, 100);
        Assert.Equal((640, 360), (p.width, p.height));
        Assert.Null(p.Unfit());
    }

    /// <summary>
    /// Two kinds of failure are told apart. 2000000000 can still be read and is refused by the
    /// range check as "outside", while 1e40 already fails in reading and counts as "broken", like
    /// text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("not json", "is broken")]
    [InlineData("""{"fullscreen":"yes","width":1280,"height":720}""", "is broken")]
    [InlineData("""{"fullscreen":false,"width":-5,"height":720}""", "outside")]
    [InlineData("""{"fullscreen":false,"width":1280,"height":2000000000}""", "outside")]
    [InlineData("""{"fullscreen":false,"width":1e40,"height":720}""", "is broken")]
    public void A_file_the_game_cannot_use_is_set_aside_with_one_line_and_the_first_launch_window_is_used(string text, string why)
    {
        using var d = new TempFolder();
        File.WriteAllText(PathOf(d, PreferencesFile.FileName), text);
        var log = new List<string>();
        var p = new PreferencesFile(new DataFolder(d.Path), log.Add).Load();
        Assert.Equal((false, 1280, 720), (p.fullscreen, p.width, p.height));
        var line = Assert.Single(log);
        Assert.Contains(why, line);
        Assert.Contains(PreferencesFile.FileName + ".bad", line);
        Assert.Equal(text, File.ReadAllText(PathOf(d, PreferencesFile.FileName + ".bad")));
        // The bad file is moved, not copied, so its text stands under the new name and the old
        // name is free.
        Assert.False(File.Exists(PathOf(d, PreferencesFile.FileName)));
    }

    [Fact]
    public void A_folder_in_the_file_s_place_and_an_earlier_bad_copy_are_both_kept()
    {
        using var d = new TempFolder();
        File.WriteAllText(PathOf(d, PreferencesFile.FileName + ".bad"), "earlier");
        // The first bad name is already taken, so the folder has to move to ".bad.2" and leave the
        // earlier copy untouched.
        Directory.CreateDirectory(PathOf(d, PreferencesFile.FileName));
        var log = new List<string>();
        var file = new PreferencesFile(new DataFolder(d.Path), log.Add);
        file.Load();
        Assert.Contains("is a folder", Assert.Single(log));
        Assert.True(Directory.Exists(PathOf(d, PreferencesFile.FileName + ".bad.2")));
        Assert.Equal("earlier", File.ReadAllText(PathOf(d, PreferencesFile.FileName + ".bad")));
        // Saving works only because Load has moved the folder away from the file's name.
        file.Save(new WindowPreferences());
        Assert.True(File.Exists(PathOf(d, PreferencesFile.FileName)));
    }
}
