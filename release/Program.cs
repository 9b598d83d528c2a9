/*
 * Runs one of two release steps chosen by the first argument. The prepare step must come first,
 * since packaging copies icons out of the folder it fills. Packaging prints the path of the
 * finished file to standard output, and handled errors go to standard error. The exit code is 0 on
 * success, 1 when preparing fails and 2 for arguments that match neither form.
 */
using Starhop.Art;
using Starhop.Art.Cache;
using Starhop.Release;

// The release's own steps, for release/build: what is made once for every system ("prepare"), and
// one system's file ("package").
const string Usage =
    """
    Usage: starhop-release prepare OUT BUILD-KEY [WINDOWS-HOST]
             the icons (PNG, ICO, ICNS), the pictures and sounds for BUILD-KEY (art.bin), and a
             copy of the Windows program host with the icon in it
           starhop-release package RID PUBLISHED PREPARED VERSION OUT
             RID's release file from its published folder
    """;

switch (args)
{
    // An empty key or more than one trailing argument falls through to the usage text.
    case ["prepare", var output, var key, .. var rest] when rest.Length <= 1 && key.Length > 0:
        return Prepare(output, key, rest.Length == 1 ? rest[0] : null);
    case ["package", var rid, var published, var prepared, var version, var output]:
        Console.WriteLine(Package.Make(rid, published, prepared, version, output));
        return 0;
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}

static int Prepare(string output, string key, string? windowsHost)
{
    var icons = Directory.CreateDirectory(Path.Combine(output, "icons")).FullName;
    var set = new IconSet();
    // Union drops repeated sizes, and the set keeps each painted PNG, so the ICO and ICNS below
    // reuse them.
    foreach (var side in IconSet.LinuxSizes.Union(IcoWriter.Sizes).Union(IcnsWriter.Elements.Select(e => e.Side)).Order())
        File.WriteAllBytes(Path.Combine(icons, $"{side}x{side}.png"), set.Png(side));
    File.WriteAllBytes(Path.Combine(output, "starhop.ico"), set.Ico());
    File.WriteAllBytes(Path.Combine(output, "starhop.icns"), set.Icns());

    // Sounds are built on another thread while the pictures are built on this one; Result then
    // waits for them.
    var sounds = Task.Run(() => SoundLibrary.Build());
    if (ArtCache.Save(output, ArtLibrary.Build(), sounds.Result, releaseKey: key) is { } failed)
    {
        Console.Error.WriteLine($"starhop-release: the pictures and sounds could not be written: {failed}");
        return 1;
    }
    if (windowsHost is not null)
    {
        var host = WindowsIcon.Add(File.ReadAllBytes(windowsHost), set.WindowsPictures(), out var problem);
        if (host is null)
        {
            Console.Error.WriteLine($"starhop-release: no icon in {windowsHost}: {problem}");
            return 1;
        }
        File.WriteAllBytes(Path.Combine(output, "singlefilehost.exe"), host);
    }
    return 0;
}
