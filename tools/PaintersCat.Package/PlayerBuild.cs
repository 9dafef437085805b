using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Package;

/// <summary>One system's build: published into a folder named like its archive, given its desktop files, packed.</summary>
public sealed class PlayerBuild
{
    public static readonly string[] Systems = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    private readonly string repository;
    private readonly string staging;
    private readonly string output;

    public PlayerBuild(string repository, string output, string rid, string version)
    {
        this.repository = repository;
        this.output = output;
        Rid = rid;
        Name = $"PaintersCat-{version}-{rid}";
        staging = Path.Combine(output, "staging", Name);
    }

    public string Rid { get; }

    /// <summary>The archive's name without its ending, and the one folder inside it.</summary>
    public string Name { get; }

    private bool IsWindows => Rid.StartsWith("win", StringComparison.Ordinal);
    private string IconSvg => Path.Combine(repository, "content", GameLook.Icon);

    /// <summary>
    /// dotnet publish, self-contained and untrimmed: scene files name behaviours by class name, found by
    /// reflection over the game's assemblies, and the framework's JSON and reflection paths stay whole too.
    /// Compiled ahead of time (ReadyToRun): the game and its libraries start without waiting for the JIT, which
    /// takes a fifth off the launch to the menu for some 8 MB.
    /// </summary>
    public int Publish()
    {
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repository };
        foreach (var a in new[] { "publish", Repository.GameProject, "-c", "Release", "-r", Rid, "--self-contained", "-p:DebugType=none", "-p:PublishReadyToRun=true", "-o", staging })
            start.ArgumentList.Add(a);
        if (IsWindows)
        {
            // The program file's own icon in the Explorer; the window's is set by the game at run time.
            var ico = Path.Combine(output, "staging", "PaintersCat.ico");
            IconFile.WriteIco(IconSvg, ico);
            start.ArgumentList.Add($"-p:ApplicationIcon={ico}");
        }
        using var p = Process.Start(start)!;
        p.WaitForExit();
        if (p.ExitCode == 0)
            foreach (var pdb in Directory.GetFiles(staging, "*.pdb")) File.Delete(pdb);
        return p.ExitCode;
    }

    /// <summary>On Linux: the icon, a desktop entry, and the script that puts both where the desktop finds them.</summary>
    public void AddDesktopFiles()
    {
        if (!Rid.StartsWith("linux", StringComparison.Ordinal)) return;
        WindowIcon.SavePng(IconSvg, WindowIcon.Size, Path.Combine(staging, DesktopEntry.IconFile));
        File.WriteAllText(Path.Combine(staging, DesktopEntry.EntryFile), DesktopEntry.Text("PaintersCat", DesktopEntry.IconName));
        var install = Path.Combine(staging, DesktopEntry.InstallScript);
        File.WriteAllText(install, DesktopEntry.Installer);
        // The archive keeps the file's mode as this machine has it (packing on Windows leaves it to the player).
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(install, File.GetUnixFileMode(install) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    public long UnpackedBytes() => new DirectoryInfo(staging).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);

    public FileInfo Pack()
    {
        var archive = Path.Combine(output, Name + (IsWindows ? ".zip" : ".tar.gz"));
        File.Delete(archive);
        if (IsWindows) ZipFile.CreateFromDirectory(staging, archive, CompressionLevel.Optimal, includeBaseDirectory: true);
        else
        {
            using var file = File.Create(archive);
            using var gzip = new GZipStream(file, CompressionLevel.Optimal);
            TarFile.CreateFromDirectory(staging, gzip, includeBaseDirectory: true);
        }
        return new FileInfo(archive);
    }
}
