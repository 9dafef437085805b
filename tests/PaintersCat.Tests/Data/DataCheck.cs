/*
 * Cross-checks config.json and the language files under a content root against each other, the art
 * folder and the scenes already built, and gives back the problems as lines of text. Run makes one
 * instance, whose All method reads the configuration first, because the later checks look names up
 * in it, and ends there if it cannot be read. Each language file is then checked alone, compared
 * with the first one that could be read, and finally held against the built scenes. The checks
 * share the problems list and add to it through Problem, so one fault does not hide the next; an
 * empty list means nothing was found.
 */
using System.Reflection;
using System.Text.Json;
using PaintersCat.Platform;
using PaintersCat.Platform.Scenes;
using PaintersCat.State;

namespace PaintersCat.Tests.Data;

/// <summary>
/// Checks that every name the configuration and language files use exists where the game looks it up,
/// and that no lookup table would be handed a key twice. Every problem is reported, with file and key.
/// </summary>
public sealed class DataCheck
{
    /// <summary>
    /// Icon and portrait art is still being drawn: while this is true, an icon or portrait may still lack its
    /// file, but every file drawn must belong to one. Set it to false once the art is in, and every icon and
    /// portrait needs its file.
    /// </summary>
    public static readonly bool ArtStillBeingDrawn = true;

    /// <summary>
    /// The values a scene record may give as its personage. This list is separate from the names in
    /// icoPersonage: "butterfly" is allowed here without needing a portrait entry of its own.
    /// </summary>
    private static readonly string[] Personages = ["cat", "painter", "fish", "butterfly"];
    /// <summary>
    /// Each of these must occur as the path of some inventory entry, not as its name, because
    /// IconNames collects paths.
    /// </summary>
    private static readonly string[] FixedIcons = ["icoBagCat", "icoCatPaw", "icoBagPainter", "icoHand"];

    private readonly string root;
    private readonly bool artStillBeingDrawn;
    private readonly List<string> problems = new();

    private DataCheck(string contentRoot, bool artStillBeingDrawn)
    {
        root = contentRoot;
        this.artStillBeingDrawn = artStillBeingDrawn;
    }

    /// <summary>
    /// Uses the project-wide setting; the other overload lets a test choose the strict art rule
    /// whatever that setting is.
    /// </summary>
    public static List<string> Run(string contentRoot) => Run(contentRoot, ArtStillBeingDrawn);

    public static List<string> Run(string contentRoot, bool artStillBeingDrawn)
    {
        var check = new DataCheck(contentRoot, artStillBeingDrawn);
        check.All();
        return check.problems;
    }

    /// <summary>
    /// Every problem has the shape "file: where: what". The tests match on this text, so a change
    /// of wording here or in a caller has to be made there too.
    /// </summary>
    private void Problem(string file, string where, string what) => problems.Add($"{file}: {where}: {what}");

    private void All()
    {
        const string configFile = "config.json";
        var config = ReadRecord<ConfigObject>(configFile);
        // ReadRecord has already reported the reason, and without a configuration there is nothing
        // to look names up in.
        if (config == null) return;
        CheckLanguagesList(configFile, config);
        CheckSceneOrder(configFile, config);
        CheckIcons(configFile, config);
        CheckCombinations(configFile, config);
        CheckSceneRecords(configFile, config);

        var languages = new List<(string File, LangObject Lang)>();
        // Distinct keeps a code listed twice from having its file checked twice; the repetition
        // itself is reported by CheckLanguagesList.
        foreach (var code in config.langs.Distinct())
        {
            var file = $"lang_{code}.json";
            // Skipped without a word because CheckLanguagesList has already reported both cases.
            if (!SafeCode(code) || !File.Exists(JsonPath(file))) continue;
            var lang = ReadRecord<LangObject>(file);
            if (lang == null) continue;
            CheckLanguage(file, lang, config);
            languages.Add((file, lang));
        }
        // The first language that could be read, in the order of langs, is the reference. With
        // none or one the loop does not run.
        for (var i = 1; i < languages.Count; i++) CompareLanguages(languages[0], languages[i]);
        CheckBuiltScenes(configFile, config, languages);
    }

    private string JsonPath(string file) => Path.Combine(root, "json", file);

    // ---- reading ----

    private T? ReadRecord<T>(string file) where T : class, new()
    {
        // Reading goes in three steps: the text, then its JSON syntax and keys, then the record. A
        // failure in any step is reported under "$", the root of the file, and gives null, which
        // callers must take as already reported.
        string text;
        try
        {
            text = File.ReadAllText(JsonPath(file));
        }
        catch (IOException e)
        {
            Problem(file, "$", $"cannot be read: {e.Message}");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Key problems are only noted and do not stop the reading, so a file with a missing
            // key still goes through the later checks.
            CheckKeys(file, typeof(T), doc.RootElement, "$");
        }
        catch (JsonException e)
        {
            Problem(file, "$", $"not valid JSON: {e.Message}");
            return null;
        }
        try
        {
            return JsonRecord.Read<T>(text);
        }
        catch (JsonRecordException e)
        {
            Problem(file, "$", e.Message);
            return null;
        }
    }

    /// <summary>The reader ignores unknown keys and defaults missing ones; in packaged data either is a slip of the pen.</summary>
    private void CheckKeys(string file, Type type, JsonElement e, string where)
    {
        // Walks the type and the JSON side by side, adding to the path on the way down, as in
        // "$.sceneConfig[0].speed".
        if (type.IsArray)
        {
            // A value of another kind than the type expects is passed over, here and in the test
            // for objects below: this method reports on keys only.
            if (e.ValueKind != JsonValueKind.Array) return;
            var i = 0;
            foreach (var item in e.EnumerateArray()) CheckKeys(file, type.GetElementType()!, item, $"{where}[{i++}]");
            return;
        }
        // Strings, value types and generic types are leaves: whatever lies beneath them is not
        // compared with any fields.
        if (type == typeof(string) || type.IsValueType || type.IsGenericType || e.ValueKind != JsonValueKind.Object) return;
        var fields = JsonRecord.FieldsOf(type);
        // A misspelt key is seen from both sides. With "sped" in place of "speed", this loop
        // reports "sped" as unknown and the next one reports "speed" as missing.
        foreach (var p in e.EnumerateObject())
            if (fields.All(f => f.Name != p.Name)) Problem(file, $"{where}.{p.Name}", "unknown key (the game ignores it)");
        foreach (var f in fields)
        {
            if (e.TryGetProperty(f.Name, out var v)) CheckKeys(file, f.FieldType, v, $"{where}.{f.Name}");
            else if (!IsComputed(f)) Problem(file, $"{where}.{f.Name}", "missing key");
        }
    }

    /// <summary>
    /// Only the absence of this field is excused, and only on IcoInv itself; its other fields must
    /// be in the file.
    /// </summary>
    private static bool IsComputed(FieldInfo f) => f.DeclaringType == typeof(IcoInv) && f.Name == nameof(IcoInv.fullpath);

    // ---- configuration ----

    private static bool SafeCode(string code) => code != "" && ResourceStore.IsSafeName("json/lang_" + code) && !code.Contains('/');

    private void CheckLanguagesList(string file, ConfigObject config)
    {
        // Only the lengths are compared; a name standing beside the wrong language would not be
        // noticed here.
        if (config.langs.Length != config.langName.Length)
            Problem(file, "langName", $"{config.langName.Length} names for {config.langs.Length} languages");
        Unique(file, "langs", config.langs);
        if (!config.langs.Contains(PackagedNames.FallbackLanguage))
            Problem(file, "langs", $"has no \"{PackagedNames.FallbackLanguage}\", the language of a new game");
        foreach (var code in config.langs)
        {
            // The code becomes part of a file name, so its form is tested before any path is built
            // from it. "../x" is reported as no plain code and never looked up on disk.
            if (!SafeCode(code)) Problem(file, $"langs[\"{code}\"]", "not a plain language code");
            else if (!File.Exists(JsonPath($"lang_{code}.json"))) Problem(file, $"langs[\"{code}\"]", $"no language file json/lang_{code}.json");
        }
    }

    private void CheckSceneOrder(string file, ConfigObject config)
    {
        Unique(file, "scenes", config.scenes);
        if (!config.scenes.Contains(PackagedNames.FallbackScene)) Problem(file, "scenes", $"has no \"{PackagedNames.FallbackScene}\", where a new game starts");
        foreach (var s in config.scenes)
        {
            // The two tests are independent, so one name can be reported by both.
            if (!ResourceStore.IsSafeName(s) || s.Contains('/')) Problem(file, $"scenes[\"{s}\"]", "not a plain scene name");
            if (s == GameManager.MenuScene) Problem(file, $"scenes[\"{s}\"]", "the main menu is not a scene of the story");
        }
    }

    private void CheckIcons(string file, ConfigObject config)
    {
        foreach (var (key, folder) in new[] { ("icoPersonagePath", config.icoPersonagePath), ("icoInventoryPath", config.icoInventoryPath) })
            if (!ResourceStore.IsSafeName(folder)) Problem(file, key, $"\"{folder}\" is not a folder inside the art");

        Unique(file, "icoPersonage", config.icoPersonage.Select(p => p.name));
        foreach (var p in config.icoPersonage)
            CheckArt(file, $"icoPersonage[\"{p.name}\"].path", config.icoPersonagePath, p.path);

        // Both fields must be unique: the path is what the combinations, the bag and the language
        // files refer to an item by.
        Unique(file, "icoInventory (names)", config.icoInventory.Select(i => i.name));
        Unique(file, "icoInventory (paths)", config.icoInventory.Select(i => i.path));
        foreach (var i in config.icoInventory)
        {
            if (!i.path.StartsWith("ico", StringComparison.Ordinal)) Problem(file, $"icoInventory[\"{i.name}\"].path", $"the icon name \"{i.path}\" does not begin with \"ico\"");
            CheckArt(file, $"icoInventory[\"{i.name}\"].path", config.icoInventoryPath, i.path);
        }
        // The other direction of the check: from the files drawn back to the entries.
        CheckArtBelongs(config.icoPersonagePath, config.icoPersonage.Select(p => p.path), "config.json icoPersonage");
        CheckArtBelongs(config.icoInventoryPath, config.icoInventory.Select(i => i.path), "config.json icoInventory");
        var icons = IconNames(config);
        foreach (var fixedIcon in FixedIcons)
            if (!icons.Contains(fixedIcon)) Problem(file, "icoInventory", $"no item has the icon \"{fixedIcon}\", which the bag shows");
    }

    private void CheckArt(string file, string where, string folder, string name)
    {
        // The name is tested joined to its folder, since that is the path the file is looked up
        // under.
        if (!ResourceStore.IsSafeName(folder + "/" + name))
        {
            Problem(file, where, $"\"{name}\" is not a file name inside the art");
            return;
        }
        // The setting waives only the existence of the file. A malformed name has been reported
        // above even while art is being drawn.
        if (artStillBeingDrawn || File.Exists(Path.Combine(root, "art", folder, name + ".svg"))) return;
        Problem(file, where, $"no art file art/{folder}/{name}.svg");
    }

    /// <summary>A drawn file that no entry names is art the game never shows, most likely under a misspelt name.</summary>
    private void CheckArtBelongs(string folder, IEnumerable<string> names, string table)
    {
        // CheckIcons has already reported such a folder; stopping here keeps the listing inside
        // the art.
        if (!ResourceStore.IsSafeName(folder)) return;
        var dir = Path.Combine(root, "art", folder);
        // Without the folder nothing has been drawn, so there is no stray file to report.
        if (!Directory.Exists(dir)) return;
        var known = names.ToHashSet(StringComparer.Ordinal);
        // The order of GetFiles is not guaranteed, so the names are sorted to keep the report the
        // same from run to run. Subfolders are not searched.
        foreach (var svg in Directory.GetFiles(dir, "*.svg").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal))
            if (!known.Contains(svg!)) Problem($"art/{folder}/{svg}.svg", table, "no entry has this name, so the game never shows it");
    }

    private void CheckCombinations(string file, ConfigObject config)
    {
        var icons = IconNames(config);
        // Maps each lookup key to the index of the rule that gave it first, so a clash can name
        // the earlier rule.
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < config.inventoryCombine.Length; i++)
        {
            var r = config.inventoryCombine[i];
            var where = $"inventoryCombine[{i}] ({r.a} + {r.b})";
            foreach (var (key, icon) in new[] { ("a", r.a), ("b", r.b), ("name", r.name) })
                if (!icons.Contains(icon)) Problem(file, $"{where}.{key}", $"no item has the icon \"{icon}\"");
            // Such a rule would give the same key in both orders and be reported as clashing with
            // itself, so it leaves before the keys are built.
            if (r.a == r.b)
            {
                Problem(file, where, "combines an icon with itself");
                continue;
            }
            // A rule answers for both orders of its pair. When rule 0 has icoDrumBroken +
            // icoVespiary, a later icoVespiary + icoDrumBroken meets both keys and is reported
            // twice, each time against rule 0. The names are joined without a separator, so
            // different pairs whose joined texts are equal count as a clash too.
            foreach (var key in new[] { r.a + r.b, r.b + r.a })
            {
                if (keys.TryGetValue(key, out var earlier)) Problem(file, where, $"gives the lookup key \"{key}\" that inventoryCombine[{earlier}] gives already");
                else keys[key] = i;
            }
        }
    }

    private void CheckSceneRecords(string file, ConfigObject config)
    {
        Unique(file, "sceneConfig", config.sceneConfig.Select(s => s.name));
        var speakers = SpeakerNames(config);
        foreach (var s in config.sceneConfig)
        {
            var where = $"sceneConfig[\"{s.name}\"]";
            if (!InStoryOrDevelopment(config, s.name)) Problem(file, where, "not in the scene order");
            if (!Personages.Contains(s.personage)) Problem(file, where + ".personage", $"\"{s.personage}\" is none of {string.Join(", ", Personages)}");
            // Monologs and item titles are spoken by the personage; the butterfly speaks with the cat's portrait.
            var speaker = s.personage == "butterfly" ? "cat" : s.personage;
            // The speaker is looked up, not the personage: a butterfly scene passes when "cat" is
            // in icoPersonage.
            if (!speakers.Contains(speaker)) Problem(file, where + ".personage", $"\"{speaker}\" is not in icoPersonage");
            // Intersect works on sets, so a name is reported once however often either view
            // repeats it.
            foreach (var both in s.mode.level0.Intersect(s.mode.level1))
                Problem(file, where + ".mode", $"\"{both}\" is in both views");
        }
    }

    // ---- languages ----

    private void CheckLanguage(string file, LangObject lang, ConfigObject config)
    {
        // The fields are found by reflection, so a text added to the menu is checked without a
        // change here. The cast requires every field of LocalizationMenu to be a string.
        foreach (var f in JsonRecord.FieldsOf(typeof(LocalizationMenu)))
            if ((string)f.GetValue(lang.menu)! == "") Problem(file, $"menu.{f.Name}", "empty");

        var speakers = SpeakerNames(config);
        Unique(file, "names", lang.names.Select(n => n.name));
        foreach (var n in lang.names)
            if (!speakers.Contains(n.name)) Problem(file, $"names[\"{n.name}\"]", "not a speaker in icoPersonage");

        var icons = IconNames(config);
        Unique(file, "icons", lang.icons.Select(i => i.name));
        foreach (var i in lang.icons)
            if (!icons.Contains(i.name)) Problem(file, $"icons[\"{i.name}\"]", "no item has this icon");
        // Icons are checked both ways: the loop above finds descriptions without an item, this one
        // items without a description.
        foreach (var icon in icons.Except(lang.icons.Select(i => i.name)))
            Problem(file, "icons", $"no description of \"{icon}\"");

        Unique(file, "scene", lang.scene.Select(s => s.name));
        foreach (var block in lang.scene)
        {
            var where = $"scene[\"{block.name}\"]";
            if (!InStoryOrDevelopment(config, block.name)) Problem(file, where, "not in the scene order");
            // Dialogs are told apart by trigger and monologs by name. Both need to be unique only
            // within their own block, so two scenes may use the same key.
            Unique(file, where + ".dialogs", block.dialogs.Select(d => d.trigger));
            Unique(file, where + ".monologs", block.monologs.Select(m => m.name));
            foreach (var d in block.dialogs)
            {
                // The loop below has nothing to do for an empty dialog, so it would otherwise pass
                // unseen.
                if (d.dialog.Length == 0) Problem(file, $"{where}.dialogs[\"{d.trigger}\"]", "has no phrases");
                for (var i = 0; i < d.dialog.Length; i++)
                    if (!speakers.Contains(d.dialog[i].name))
                        Problem(file, $"{where}.dialogs[\"{d.trigger}\"].dialog[{i}].name", $"the speaker \"{d.dialog[i].name}\" is not in icoPersonage");
            }
        }
    }

    private void CompareLanguages((string File, LangObject Lang) first, (string File, LangObject Lang) other)
    {
        // Compares two lists of names as sets, so order and repetition do not matter. Differences
        // are reported against the other file in both directions: an entry lacking in the first
        // language shows up as an extra one in the other.
        void Same(string where, IEnumerable<string> mine, IEnumerable<string> theirs, string what)
        {
            foreach (var missing in mine.Except(theirs)) Problem(other.File, where, $"no {what} \"{missing}\", which {first.File} has");
            foreach (var extra in theirs.Except(mine)) Problem(other.File, where, $"a {what} \"{extra}\", which {first.File} does not have");
        }
        Same("scene", first.Lang.scene.Select(s => s.name), other.Lang.scene.Select(s => s.name), "scene block");
        foreach (var mine in first.Lang.scene)
        {
            var theirs = other.Lang.scene.FirstOrDefault(s => s.name == mine.name);
            // The missing block has just been reported by Same; listing each of its monologs and
            // dialogs as well would add nothing.
            if (theirs == null) continue;
            var where = $"scene[\"{mine.name}\"]";
            Same(where + ".monologs", mine.monologs.Select(m => m.name), theirs.monologs.Select(m => m.name), "monolog");
            Same(where + ".dialogs", mine.dialogs.Select(d => d.trigger), theirs.dialogs.Select(d => d.trigger), "dialog");
        }
    }

    /// <summary>Once a scene of the story is built, it needs its record and its texts in every language.</summary>
    private void CheckBuiltScenes(string configFile, ConfigObject config, List<(string File, LangObject Lang)> languages)
    {
        // Goes through the story's order only, so the development scenes are not required to have
        // records or texts.
        foreach (var scene in config.scenes)
        {
            // A scene counts as built when its scene file exists. Unsafe names were reported by
            // CheckSceneOrder and must not reach the path.
            if (!ResourceStore.IsSafeName(scene) || !File.Exists(Path.Combine(root, SceneLoader.SceneFile(scene)))) continue;
            if (config.sceneConfig.All(s => s.name != scene)) Problem(configFile, $"sceneConfig", $"the scene \"{scene}\" is built but has no record");
            foreach (var (file, lang) in languages)
                if (lang.scene.All(s => s.name != scene)) Problem(file, "scene", $"the scene \"{scene}\" is built but has no text block");
        }
    }

    // ---- helpers ----

    private void Unique(string file, string where, IEnumerable<string> names)
    {
        // Gives one problem for each repeated value, with its count. The comparison is ordinal, so
        // names differing only in case are distinct.
        foreach (var twice in names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1))
            Problem(file, where, $"\"{twice.Key}\" is given {twice.Count()} times");
    }

    /// <summary>
    /// An item's icon name is its path field. The item called "money", for example, is known here
    /// as "icoMoney".
    /// </summary>
    private static HashSet<string> IconNames(ConfigObject config) => config.icoInventory.Select(i => i.path).ToHashSet(StringComparer.Ordinal);

    private static HashSet<string> SpeakerNames(ConfigObject config) => config.icoPersonage.Select(p => p.name).ToHashSet(StringComparer.Ordinal);

    /// <summary>Scenes that exist for tests and demos only: they have data but no place in the story.</summary>
    public static readonly string[] DevelopmentScenes = ["HudTest", "ComponentsTest", "ComponentsPainterTest"];

    private static bool InStoryOrDevelopment(ConfigObject config, string scene) =>
        config.scenes.Contains(scene) || DevelopmentScenes.Contains(scene);
}
