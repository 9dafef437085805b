using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace PaintersCat.Tests.Support;

/// <summary>
/// File access as a player without special rights. Tests often run as root, who reads and renames anything,
/// so on Linux the calling thread's file-system identity is switched to "nobody" for the action (that
/// identity is per thread, and dropping it from root also drops root's file rights); elsewhere the test
/// runs as it is. Folders the action must write into are opened to everyone first.
/// </summary>
public static class OrdinaryUser
{
    private const int Nobody = 65534;

    [DllImport("libc", SetLastError = true)]
    private static extern int setfsuid(int uid);

    [DllImport("libc")]
    private static extern int geteuid();

    private static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    /// <summary>Gives <paramref name="path"/> these permission bits (0b101_101_101: read and enter only) until disposed, then its own again.</summary>
    [UnsupportedOSPlatform("windows")]
    public static IDisposable Rights(string path, int mode)
    {
        var before = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, (UnixFileMode)mode);
        return new Restore(() => File.SetUnixFileMode(path, before));
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>Runs <paramref name="action"/> on this thread with the rights of an ordinary user.</summary>
    public static T Run<T>(Func<T> action)
    {
        if (!IsRoot) return action();
        setfsuid(Nobody);
        // setfsuid answers the identity in force; an invalid one changes nothing.
        if (setfsuid(-1) != Nobody) throw new InvalidOperationException("the file-system identity could not be switched to an ordinary user");
        try
        {
            return action();
        }
        finally
        {
            setfsuid(0);
        }
    }

    /// <summary>Whether rights can be taken away here: file modes exist, and root's rights can be dropped (Linux) or are not held.</summary>
    public static bool CanDeny => OperatingSystem.IsLinux() || (!OperatingSystem.IsWindows() && Environment.UserName != "root");
}
