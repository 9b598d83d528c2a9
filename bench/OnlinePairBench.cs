using System.Globalization;

namespace Starhop.Bench;

/// <summary>
/// The online arena's ten-match check on loopback: a dedicated host with a guest, and a host with
/// its own autopilot with a guest, the two pairs side by side. Every process is headless and keeps
/// to real time; the autopilots give each match S seconds (--run-seconds). A host takes any free
/// port and says which in its log, and its guest joins it there. Once all four have ended, each
/// pair's two accounts are laid side by side (<see cref="PairAccount"/>).
/// </summary>
public static class OnlinePairBench
{
    const int Wanted = 10;

    public static void Run(string[] args)
    {
        int matchSeconds = args.Length > 0 && int.TryParse(args[0], out var s) && s > 0 ? s : 10;
        // Ten matches and a few to spare: a match is S seconds and a little for its card and PLAY.
        int seconds = args.Length > 1 && int.TryParse(args[1], out var t) && t > 0 ? t : (matchSeconds + 3) * (Wanted + 2);
        string folder = Directory.CreateTempSubdirectory("starhop-online-pair").FullName;
        Console.WriteLine($"online-pair: two pairs side by side on loopback, {seconds} s of the guest's play, {matchSeconds} s a match; logs in {folder}");
        var pairs = new[]
        {
            new PairRun("dedicated host + guest", Path.Combine(folder, "dedicated"), dedicated: true, matchSeconds, seconds),
            new PairRun("host with a player + guest", Path.Combine(folder, "player"), dedicated: false, matchSeconds, seconds),
        };
        foreach (var p in pairs) p.Start();
        bool all = true;
        foreach (var p in pairs)
        {
            var account = p.Finish();
            Console.WriteLine();
            Console.WriteLine($"  {p.Name}");
            foreach (var line in account.Report()) Console.WriteLine("    " + line);
            bool ok = account.Passes(Wanted);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {(ok ? "PASS" : "FAIL")}: {account.Verdict(Wanted)}"));
            all &= ok;
        }
        Console.WriteLine();
        Console.WriteLine(all ? "online-pair: both pairs passed" : "online-pair: FAILED");
        if (!all) Environment.ExitCode = 1;
    }
}
