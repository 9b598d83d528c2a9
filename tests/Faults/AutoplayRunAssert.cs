using System.Text.RegularExpressions;

namespace Starhop.Tests.Faults;

/// <summary>Checks on a finished headless autoplay run: a clean exit and its summary as the last line.</summary>
internal static partial class AutoplayRunAssert
{
    /// <summary>Exit 0 and the summary last; returns the number of runs it started.</summary>
    public static int EndedCleanly(GameChild child)
    {
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}\n{child.All}");
        var m = Summary().Match(child.LastLine);
        Assert.True(m.Success, "the last line is not the summary:\n" + child.All);
        Assert.DoesNotContain("Unhandled exception", child.Errors);
        return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs that ended (scores listed) and rockets lost, from the summary.</summary>
    public static (int ended, int losses) EndedRunsAndLosses(GameChild child)
    {
        var m = Counts().Match(child.LastLine);
        Assert.True(m.Success, child.LastLine);
        int ended = m.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        return (ended, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"scores \[([\d ]*)\].* deaths (\d+) \(")]
    private static partial Regex Counts();

    [GeneratedRegex(@"^autoplay: frames \d+, runs (\d+), scores \[[\d ]*\], coins \d+, .* ms per frame$")]
    private static partial Regex Summary();
}
