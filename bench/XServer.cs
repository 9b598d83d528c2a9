using System.Globalization;

namespace Starhop.Bench;

/// <summary>The X server behind a display, and its processor time, read from /proc (Linux).</summary>
internal static class XServer
{
    static readonly string[] Names = ["Xvfb", "Xorg", "X", "Xwayland"];

    /// <summary>The pid of the server process listening as this display (":99", ":0.0"), or null.</summary>
    public static int? Find(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string number = display[(colon + 1)..].Split('.')[0];
        string wanted = ":" + number;
        foreach (var dir in SafeDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string[] argv;
            try { argv = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0', StringSplitOptions.RemoveEmptyEntries); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (argv.Length < 2 || !Names.Contains(Path.GetFileName(argv[0]))) continue;
            if (argv.Contains(wanted)) return pid;
        }
        return null;
    }

    /// <summary>User and system time of a process in milliseconds, or null once it is gone.</summary>
    public static double? ProcessorMs(int pid)
    {
        string stat;
        try { stat = File.ReadAllText($"/proc/{pid}/stat"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // The name in brackets may hold spaces: fields are counted after its closing bracket.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        if (fields.Length < 13) return null;
        // utime and stime, in the kernel's user-visible clock ticks (100 a second).
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks * 10.0;
    }

    static IEnumerable<string> SafeDirectories(string path)
    {
        try { return Directory.GetDirectories(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }
}
