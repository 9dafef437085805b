using System.Text.Json.Nodes;

namespace PaintersCat.Tests.Support;

/// <summary>A copy of the game's data and scenes that a test may change: extra scenes, edited or broken files.</summary>
public sealed class ContentCopy : IDisposable
{
    private readonly TempFolder folder = new();

    public ContentCopy()
    {
        foreach (var source in Sources)
            foreach (var sub in new[] { "json", "scenes" })
            {
                var from = System.IO.Path.Combine(source, sub);
                Directory.CreateDirectory(System.IO.Path.Combine(Root, sub));
                if (!Directory.Exists(from)) continue;
                foreach (var file in Directory.GetFiles(from))
                    File.Copy(file, System.IO.Path.Combine(Root, sub, System.IO.Path.GetFileName(file)));
            }
    }

    /// <summary>The game's content, then the test rooms' beside it.</summary>
    private static readonly string[] Sources = [SourceContent.Root, SourceContent.Rooms];

    public string Root => folder.Path;

    public string PathOf(string relative) => System.IO.Path.Combine(Root, relative);

    /// <summary>Whole folders of the packaged content as well ("art", "anim"), for scenes that show pictures.</summary>
    public ContentCopy WithFolders(params string[] subs)
    {
        foreach (var source in Sources)
            foreach (var sub in subs)
            {
                var from = System.IO.Path.Combine(source, sub);
                if (!Directory.Exists(from)) continue;
                foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
                {
                    var to = PathOf(System.IO.Path.GetRelativePath(source, file));
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
                    File.Copy(file, to);
                }
            }
        return this;
    }

    /// <summary>Empty scenes under these names, so the game can go to them.</summary>
    public ContentCopy WithEmptyScenes(IEnumerable<string> names)
    {
        foreach (var name in names) File.WriteAllText(PathOf($"scenes/{name}.scene.json"), """{"objects":[]}""");
        return this;
    }

    /// <summary>Edits a JSON file of the copy, e.g. "json/config.json".</summary>
    public ContentCopy Edit(string relative, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(PathOf(relative)))!;
        change(node);
        File.WriteAllText(PathOf(relative), node.ToJsonString());
        return this;
    }

    public ContentCopy Write(string relative, string text)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(PathOf(relative))!);
        File.WriteAllText(PathOf(relative), text);
        return this;
    }

    public ContentCopy Delete(string relative)
    {
        File.Delete(PathOf(relative));
        return this;
    }

    public void Dispose() => folder.Dispose();
}
