/*
 * Damages one data file in a copy of the content and expects creating the game to throw a
 * ResourceException naming that file. Each kind of damage is tried with and without
 * PackagedData.ReadAhead running first. A last test checks that reading ahead gives the same
 * configuration and language data as reading directly.
 */
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

/// <summary>The configuration and language files ship with the game: a missing or broken one stops the start-up, naming it.</summary>
public class StartupErrorTests
{
    /// <summary>
    /// A null text means the file is deleted. The others are JSON cut off midway, a string where a
    /// list belongs, a number where a text belongs, and an empty file.
    /// </summary>
    public static TheoryData<string, string?> BrokenFiles => new()
    {
        { "json/config.json", null },
        { "json/config.json", """{"langs":["en","ru"],"scenes":[""" },
        { "json/config.json", """{"langs":"en"}""" },
        { "json/lang_en.json", null },
        { "json/lang_ru.json", null },
        { "json/lang_ru.json", """{"menu":{"play":7}}""" },
        { "json/lang_en.json", "" },
    };

    /// <summary>
    /// Pairs each row with both values of readAhead, so the 7 rows above become 14 cases.
    /// </summary>
    public static TheoryData<string, string?, bool> BrokenFilesReadAheadOrNot()
    {
        var cases = new TheoryData<string, string?, bool>();
        foreach (var row in BrokenFiles)
            foreach (var ahead in new[] { false, true })
                cases.Add((string)row[0], (string?)row[1], ahead);
        return cases;
    }

    [Theory]
    [MemberData(nameof(BrokenFilesReadAheadOrNot))]
    public void ABrokenDataFileIsAnErrorNamingIt(string file, string? text, bool readAhead)
    {
        using var content = new ContentCopy();
        if (text == null) content.Delete(file);
        else content.Write(file, text);
        // A launch reads the files ahead while its window opens; what fails there must still stop the start-up.
        if (readAhead) PackagedData.ReadAhead(new ResourceStore(content.Root), GameManager.LangFilePrefix);

        var error = Assert.Throws<ResourceException>(() => new StateGame(contentRoot: content.Root));

        // For json/lang_ru.json the message must contain lang_ru, without folder or extension.
        Assert.Contains(Path.GetFileNameWithoutExtension(file), error.Message);
    }

    [Fact]
    public void The_files_read_ahead_are_the_ones_the_game_state_would_read()
    {
        using var content = new ContentCopy();
        // Writes both objects back to JSON so that two games can be compared by content as plain
        // strings.
        string Read()
        {
            using var game = new StateGame(contentRoot: content.Root);
            return JsonRecord.Write(game.Manager.config) + JsonRecord.Write(game.Manager.lang);
        }
        // This must come before ReadAhead, or there would be no direct reading to compare with.
        var direct = Read();
        PackagedData.ReadAhead(new ResourceStore(content.Root), GameManager.LangFilePrefix);
        Assert.Equal(direct, Read());
    }
}
