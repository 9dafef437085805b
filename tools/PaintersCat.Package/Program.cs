using PaintersCat;
using PaintersCat.Package;

// The player's builds: PaintersCat.Package [OUT-FOLDER] [RID ...], from anywhere inside the repository.
// Each build is self-contained (the .NET runtime inside, nothing to install), the content beside the program,
// packed as PaintersCat-VERSION-RID (.tar.gz for Linux and macOS, which keeps the program's execute bit, and
// .zip for Windows).
var repository = Repository.Root();
var output = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(repository, "artifacts");
var systems = args.Length > 1 ? args[1..] : PlayerBuild.Systems;
Directory.CreateDirectory(output);
var made = new List<(string Rid, FileInfo Archive, long Unpacked)>();
foreach (var rid in systems)
{
    var build = new PlayerBuild(repository, output, rid, GameVersion.Text);
    var code = build.Publish();
    if (code != 0)
    {
        Console.Error.WriteLine($"the {rid} build failed (dotnet publish exit {code})");
        return 1;
    }
    build.AddDesktopFiles();
    made.Add((rid, build.Pack(), build.UnpackedBytes()));
}
Console.WriteLine($"The Painter's Cat {GameVersion.Text}, in {output}:");
foreach (var (rid, archive, unpacked) in made)
    Console.WriteLine($"  {archive.Name,-44} {archive.Length / 1e6,7:0.0} MB  ({unpacked / 1e6:0} MB unpacked)");
return 0;
