/*
 * Runs DataCheck on the packaged data, which must come out without problems, and on copies that
 * are each broken in one way, to prove that the check notices. Faults supplies the broken cases to
 * TheCheckFindsTheFault, and the small helpers build the JSON pieces the cases insert. The cases
 * edit the real data, so they depend on entries in it, such as the first combination rule or the
 * scene "Frog", and have to follow when those change.
 */
using System.Text.Json.Nodes;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Data;

public class DataCheckTests
{
    [Fact]
    public void ThePackagedDataHasNoProblems()
    {
        // Uses the project-wide art setting, so this test becomes stricter when ArtStillBeingDrawn
        // is set to false.
        var problems = DataCheck.Run(SourceContent.Root);
        Assert.True(problems.Count == 0, $"{problems.Count} problems in the packaged data:\n" + string.Join("\n", problems));
    }

    private static JsonArray Array(JsonNode n, string key) => n[key]!.AsArray();

    /// <summary>
    /// Fills in every field, with empty lists by default, so that the key check has no missing key
    /// to add to the fault under test.
    /// </summary>
    private static JsonObject Block(string name, JsonArray? dialogs = null, JsonArray? monologs = null) => new()
    {
        ["name"] = name,
        ["textBlackScreen"] = "t",
        ["textFabric"] = "f",
        ["dialogs"] = dialogs ?? [],
        ["monologs"] = monologs ?? [],
    };

    /// <summary>
    /// Makes a dialog of one phrase, so a bad speaker is reported at dialog[0].
    /// </summary>
    private static JsonObject Dialog(string trigger, string speaker) =>
        new() { ["trigger"] = trigger, ["dialog"] = new JsonArray(new JsonObject { ["name"] = speaker, ["text"] = "..." }) };

    private static JsonObject Monolog(string key) => new() { ["name"] = key, ["text"] = "..." };

    /// <summary>
    /// Each row holds a label for the failure message, the edit that breaks the copy, and a part of
    /// the problem expected. Some rows rely on position: removing icons entry 11 must hit
    /// "icoMoney" in the Russian file. The pair in two rules is written the other way round from
    /// rule 0, which proves that order makes no difference.
    /// </summary>
    public static TheoryData<string, Action<ContentCopy>, string> Faults => new()
    {
        { "an item name twice", c => c.Edit("json/config.json", n => Array(n, "icoInventory").Add(new JsonObject { ["name"] = "money", ["path"] = "icoMoneyOld" })),
            "config.json: icoInventory (names): \"money\" is given 2 times" },
        { "a pair in two rules", c => c.Edit("json/config.json", n => Array(n, "inventoryCombine").Add(new JsonObject { ["a"] = "icoVespiary", ["b"] = "icoDrumBroken", ["name"] = "icoClay" })),
            "gives the lookup key \"icoVespiaryicoDrumBroken\" that inventoryCombine[0] gives already" },
        { "an icon with itself", c => c.Edit("json/config.json", n => Array(n, "inventoryCombine").Add(new JsonObject { ["a"] = "icoClay", ["b"] = "icoClay", ["name"] = "icoPitch" })),
            "(icoClay + icoClay): combines an icon with itself" },
        { "a rule naming no item", c => c.Edit("json/config.json", n => Array(n, "inventoryCombine")[0]!["name"] = "icoDrumVespp"),
            "inventoryCombine[0] (icoDrumBroken + icoVespiary).name: no item has the icon \"icoDrumVespp\"" },
        { "a description missing in one language", c => c.Edit("json/lang_ru.json", n => Array(n, "icons").RemoveAt(11)),
            "lang_ru.json: icons: no description of \"icoMoney\"" },
        { "a misspelt key", c => c.Edit("json/config.json", n => { var s = n["sceneConfig"]![0]!.AsObject(); s["sped"] = s["speed"]!.DeepClone(); s.Remove("speed"); }),
            "config.json: $.sceneConfig[0].speed: missing key" },
        { "a speaker nobody drew", c => c.Edit("json/lang_en.json", n => Array(n, "scene").Add(Block("First", [Dialog("hello", "nobody")]))),
            "lang_en.json: scene[\"First\"].dialogs[\"hello\"].dialog[0].name: the speaker \"nobody\" is not in icoPersonage" },
        { "a monolog in one language only", c => c
            .Edit("json/lang_en.json", n => Array(n, "scene").Add(Block("First", monologs: [Monolog("look"), Monolog("sleep")])))
            .Edit("json/lang_ru.json", n => Array(n, "scene").Add(Block("First", monologs: [Monolog("look")]))),
            "lang_ru.json: scene[\"First\"].monologs: no monolog \"sleep\", which lang_en.json has" },
        { "a monolog key twice", c => c.Edit("json/lang_en.json", n => Array(n, "scene").Add(Block("First", monologs: [Monolog("look"), Monolog("look")]))),
            "lang_en.json: scene[\"First\"].monologs: \"look\" is given 2 times" },
        { "a language code that climbs out", c => c.Edit("json/config.json", n => { Array(n, "langs").Add("../x"); Array(n, "langName").Add("X"); }),
            "config.json: langs[\"../x\"]: not a plain language code" },
        { "a scene built without its data", c => c.Write("scenes/Cave.scene.json", """{"objects":[]}"""),
            "config.json: sceneConfig: the scene \"Cave\" is built but has no record" },
        { "a scene twice in the order", c => c.Edit("json/config.json", n => Array(n, "scenes").Add("Frog")),
            "config.json: scenes: \"Frog\" is given 2 times" },
        { "art under a misspelt name", c => c.Write("art/items/icoMony.svg", "<svg/>"),
            "art/items/icoMony.svg: config.json icoInventory: no entry has this name" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheCheckFindsTheFault(string fault, Action<ContentCopy> breakIt, string expected)
    {
        // Every case breaks a copy of its own, so the edits of one row cannot show up in another.
        using var content = new ContentCopy();
        breakIt(content);

        var problems = DataCheck.Run(content.Root);

        // Looks for the expected text among whatever was found, because one edit may cause several
        // problems. A block "First" added to the English file alone, for instance, is also
        // reported when the languages are compared.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{fault}: expected a problem with\n{expected}\nfound:\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void OnceTheArtIsInEveryIconNeedsItsFile()
    {
        using var content = new ContentCopy();
        // The one picture drawn: it must not be reported, while items still without a file must
        // be.
        content.Write("art/items/icoMoney.svg", "<svg/>");

        // The strict rule is asked for by argument, so the test holds whatever ArtStillBeingDrawn
        // says.
        var problems = DataCheck.Run(content.Root, artStillBeingDrawn: false);

        // Compares the whole line, unlike the search for a part of one in the last assertion.
        Assert.Contains("config.json: icoPersonage[\"cat\"].path: no art file art/portraits/cat.svg", problems);
        Assert.Contains("config.json: icoInventory[\"drum\"].path: no art file art/items/icoDrumBroken.svg", problems);
        Assert.DoesNotContain(problems, p => p.Contains("icoMoney.svg"));
    }
}
