using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

/// <summary>The configuration and language files ship with the game: a missing or broken one stops the start-up, naming it.</summary>
public class StartupErrorTests
{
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

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenDataFileIsAnErrorNamingIt(string file, string? text)
    {
        using var content = new ContentCopy();
        if (text == null) content.Delete(file);
        else content.Write(file, text);

        var error = Assert.Throws<ResourceException>(() => new StateGame(contentRoot: content.Root));

        Assert.Contains(Path.GetFileNameWithoutExtension(file), error.Message);
    }
}
