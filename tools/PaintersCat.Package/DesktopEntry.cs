namespace PaintersCat.Package;

/// <summary>
/// The Linux desktop entry. An entry needs absolute paths, which only the player's machine knows, so the build
/// ships the entry as written for the program on the PATH, and a script that installs it for the folder the
/// game was unpacked in.
/// </summary>
public static class DesktopEntry
{
    public const string IconName = "painters-cat";
    public const string IconFile = "PaintersCat.png";
    public const string EntryFile = "painters-cat.desktop";
    public const string InstallScript = "install-desktop-entry.sh";

    /// <summary>The entry; <c>StartupWMClass</c> is the window's class (the program's name), so the task bar puts the window under it.</summary>
    public static string Text(string exec, string icon) => $"""
        [Desktop Entry]
        Type=Application
        Name={GameLook.Title}
        Comment=A point-and-click adventure of a painter and his cat
        Exec={exec}
        Icon={icon}
        Terminal=false
        Categories=Game;AdventureGame;
        StartupWMClass=PaintersCat

        """;

    public const string Installer = """
        #!/bin/sh
        # Adds The Painter's Cat to the desktop's menu for this user, for the game in this folder.
        set -e
        here=$(cd "$(dirname "$0")" && pwd)
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        mkdir -p "$data/icons/hicolor/256x256/apps" "$data/applications"
        cp "$here/PaintersCat.png" "$data/icons/hicolor/256x256/apps/painters-cat.png"
        # Inside the quotes of Exec a backslash, quote, backquote or dollar is escaped, and written twice
        # over since the file's own escaping comes first; a percent sign is doubled.
        exec=$(printf '%s' "$here/PaintersCat" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
        while IFS= read -r line; do
          case $line in
            Exec=*) printf 'Exec="%s"\n' "$exec" ;;
            *) printf '%s\n' "$line" ;;
          esac
        done < "$here/painters-cat.desktop" > "$data/applications/painters-cat.desktop"
        echo "The Painter's Cat is in the desktop's menu ($data/applications/painters-cat.desktop)"

        """;
}
