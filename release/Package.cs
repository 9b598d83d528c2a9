/*
 * Assembles one system's release in a temporary folder and hands that folder to Archive. The
 * runtime identifier picks one of three layouts; each starts by copying the published build, which
 * also creates the folder that later files go into, then adds what the system needs, and packs
 * last. Icons are taken ready-made from the prepared folder. The desktop entry, install script and
 * Info.plist repeat the program's file names literally, so they have to agree with the names used
 * when staging.
 */
using System.Security;

namespace Starhop.Release;

/// <summary>
/// Lays a published build out as a player unpacks it, for its system, and packs it: the program
/// with its libraries, the data files, the pictures and sounds made at build time, and the icon
/// where that system looks for it.
/// </summary>
internal static class Package
{
    /// <summary>
    /// Name is the folder or bundle a player sees on Windows and macOS; Program is the stem of file
    /// names and the Linux folder. The text templates below do not use these constants, so a rename
    /// must be made there too.
    /// </summary>
    public const string Name = "Starhop", Program = "starhop";

    /// <summary>Writes the release file of <paramref name="rid"/> into <paramref name="output"/>; returns its path.</summary>
    public static string Make(string rid, string published, string prepared, string version, string output)
    {
        var stage = Directory.CreateTempSubdirectory("starhop-stage-").FullName;
        try
        {
            string file;
            // Only the prefix counts: linux-x64 comes here, win-x64 goes to the next branch, and
            // any other identifier gets the macOS bundle.
            if (rid.StartsWith("linux", StringComparison.Ordinal))
            {
                var top = Path.Combine(stage, Program);
                CopyProgram(published, top);
                // File.Copy does not overwrite, so a published file of the same name would stop
                // the packing with an exception.
                File.Copy(Path.Combine(prepared, "icons", "256x256.png"), Path.Combine(top, Program + ".png"));
                foreach (var side in IconSet.LinuxSizes)
                {
                    var dir = Directory.CreateDirectory(Path.Combine(top, "icons", "hicolor", $"{side}x{side}", "apps")).FullName;
                    File.Copy(Path.Combine(prepared, "icons", $"{side}x{side}.png"), Path.Combine(dir, Program + ".png"));
                }
                File.WriteAllText(Path.Combine(top, Program + ".desktop"), DesktopEntry());
                var script = Path.Combine(top, "install-desktop-entry.sh");
                File.WriteAllText(script, InstallScript());
                // Archive reads the mode from disk, so the execute bit must be set before TarGz
                // runs.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, (UnixFileMode)0b111_101_101);
                file = Path.Combine(output, $"{Program}-{version}-{rid}.tar.gz");
                Archive.TarGz(top, Program, file);
            }
            else if (rid.StartsWith("win", StringComparison.Ordinal))
            {
                var top = Path.Combine(stage, Name);
                CopyProgram(published, top);
                file = Path.Combine(output, $"{Program}-{version}-{rid}.zip");
                Archive.Zip(top, Name, file);
            }
            else
            {
                var app = Path.Combine(stage, Name + ".app");
                var contents = Path.Combine(app, "Contents");
                // The bundle's program folder is made with its parents here, so Contents exists by
                // the time Info.plist and PkgInfo are written into it.
                CopyProgram(published, Path.Combine(contents, "MacOS"));
                Directory.CreateDirectory(Path.Combine(contents, "Resources"));
                File.Copy(Path.Combine(prepared, Program + ".icns"), Path.Combine(contents, "Resources", Program + ".icns"));
                File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist(version));
                File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
                file = Path.Combine(output, $"{Program}-{version}-{rid}.zip");
                Archive.Zip(app, Name + ".app", file);
            }
            return file;
        }
        finally { Directory.Delete(stage, recursive: true); }
    }

    /// <summary>The program, its native libraries and data, and the art made for it; no debugging symbols.</summary>
    static void CopyProgram(string published, string into)
    {
        Directory.CreateDirectory(into);
        foreach (var f in Directory.GetFiles(published, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(f);
            if (name.EndsWith(".pdb", StringComparison.Ordinal) || name.EndsWith(".dbg", StringComparison.Ordinal) || name.EndsWith(".dSYM", StringComparison.Ordinal)) continue;
            // The path below the published folder is kept: published/data/a.bin becomes
            // into/data/a.bin.
            var to = Path.Combine(into, Path.GetRelativePath(published, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
            // The program's execute bit has to reach the staged copy, since Archive chooses
            // between 755 and 644 by it.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(to, File.GetUnixFileMode(f));
        }
    }

    /// <summary>
    /// The bare command name relies on the search path; the install script replaces it with a full
    /// path. It finds the Exec= and TryExec= lines by how they start, so keep both at the start of
    /// a line. The blank last line ends the text with a newline, without which the script's read
    /// loop would drop the final key.
    /// </summary>
    static string DesktopEntry() =>
        """
        [Desktop Entry]
        Type=Application
        Name=Starhop
        GenericName=Arcade space game
        Comment=Steer a small rocket up an endless field of planets
        Exec=starhop
        TryExec=starhop
        Icon=starhop
        Terminal=false
        Categories=Game;ArcadeGame;

        """;

    /// <summary>
    /// The raw string is not interpolated, so the shell's $ and braces stand as written. In the
    /// Exec line a $ gets two backslashes, /opt/a$b becoming /opt/a\\$b, because a desktop entry is
    /// unescaped twice: once as a string, once as a quoted argument. The closing || true keeps a
    /// failing menu update from ending the script under set -e.
    /// </summary>
    static string InstallScript() =>
        """
        #!/bin/sh
        # Puts Starhop in this user's menu of applications, started from this folder (run it again
        # after moving the folder; remove the .desktop file it names to take it out again).
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        share=${XDG_DATA_HOME:-$HOME/.local/share}
        for dir in "$here"/icons/hicolor/*/apps; do
          size=$(basename "$(dirname "$dir")")
          mkdir -p "$share/icons/hicolor/$size/apps"
          cp "$dir/starhop.png" "$share/icons/hicolor/$size/apps/starhop.png"
        done
        mkdir -p "$share/applications"
        # The desktop entry's quoting: a path in double quotes, with \ " ` $ escaped.
        exec_path=$(printf '%s' "$here/starhop" | sed 's/[\\"`$]/\\\\&/g')
        while IFS= read -r line; do
          case $line in
            Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
            TryExec=*) printf 'TryExec=%s\n' "$here/starhop" ;;
            *) printf '%s\n' "$line" ;;
          esac
        done < "$here/starhop.desktop" > "$share/applications/starhop.desktop"
        command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$share/applications" || true
        echo "Starhop is in the menu (Games): $share/applications/starhop.desktop"

        """;

    static string InfoPlist(string version)
    {
        // Escaped because it lands inside XML: 1.0&2 becomes 1.0&amp;2. The executable and icon
        // keys below must match the files staged in MacOS and Resources; the icon's is given
        // without its extension.
        var v = SecurityElement.Escape(version);
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
              <key>CFBundleName</key><string>Starhop</string>
              <key>CFBundleDisplayName</key><string>Starhop</string>
              <key>CFBundleIdentifier</key><string>io.starhop.game</string>
              <key>CFBundleExecutable</key><string>starhop</string>
              <key>CFBundleIconFile</key><string>starhop</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
              <key>CFBundleShortVersionString</key><string>{v}</string>
              <key>CFBundleVersion</key><string>{v}</string>
              <key>LSMinimumSystemVersion</key><string>14.0</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.arcade-games</string>
              <key>NSHighResolutionCapable</key><true/>
              <key>NSPrincipalClass</key><string>NSApplication</string>
            </dict>
            </plist>

            """;
    }
}
