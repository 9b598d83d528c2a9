using System.Diagnostics;

namespace Starhop.Tests.Faults;

/// <summary>
/// A small library preloaded into the game that fails chosen reads, writes or syncs of one file
/// (Shim/faults.c), for disk faults no real disk gives on demand. Built once per test run with
/// the machine's C compiler; without one the tests that need it skip.
/// </summary>
internal static class FaultShim
{
    static readonly Lazy<string?> Built = new(Build);

    /// <summary>The shim's path; null when it could not be built here.</summary>
    public static string? Library => Built.Value;

    /// <summary>Makes <paramref name="psi"/> fail calls <paramref name="from"/> to <paramref name="to"/> of kind <paramref name="op"/> ("read", "write", "fsync") on the file named <paramref name="file"/>.</summary>
    public static void Fail(ProcessStartInfo psi, string file, string op, long from = 1, long to = long.MaxValue)
    {
        psi.Environment["LD_PRELOAD"] = Library;
        psi.Environment["FAULT_FILE"] = "/" + file;
        psi.Environment["FAULT_OP"] = op;
        psi.Environment["FAULT_FROM"] = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
        psi.Environment["FAULT_TO"] = to.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    static string? Build()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var source = Path.Combine(AppContext.BaseDirectory, "Faults", "Shim", "faults.c");
        var folder = Directory.CreateTempSubdirectory("starhop-shim-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(folder, recursive: true); } catch (IOException) { } };
        var library = Path.Combine(folder, "faults.so");
        var psi = new ProcessStartInfo("gcc") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-shared", "-fPIC", "-O1", "-o", library, source, "-ldl" }) psi.ArgumentList.Add(a);
        try
        {
            using var gcc = Process.Start(psi)!;
            gcc.StandardError.ReadToEnd();
            return gcc.WaitForExit(60_000) && gcc.ExitCode == 0 && File.Exists(library) ? library : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no compiler
        }
    }
}
