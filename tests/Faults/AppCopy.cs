using Starhop.Tests.Desktop;

namespace Starhop.Tests.Faults;

/// <summary>
/// The executable in a folder of its own with a data folder the test lays out: the program itself is
/// copied (its folder is where it looks for data) and everything else beside it is linked.
/// </summary>
internal sealed class AppCopy : IDisposable
{
    public AppCopy()
    {
        var built = Path.GetDirectoryName(GameProcess.ExecutablePath)!;
        Directory.CreateDirectory(Folder);
        foreach (var entry in Directory.EnumerateFileSystemEntries(built))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(Folder, name);
            if (name == "data") continue;
            if (name == "starhop.dll") File.Copy(entry, target);
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.CreateSymbolicLink(target, entry);
        }
        Directory.CreateDirectory(Data);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(built, "data")))
            File.Copy(file, Path.Combine(Data, Path.GetFileName(file)));
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "starhop-copy-" + Guid.NewGuid().ToString("N"));
    public string Data => Path.Combine(Folder, "data");
    public string Dll => Path.Combine(Folder, "starhop.dll");
    public string[] DataFiles => Directory.GetFiles(Data);

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
