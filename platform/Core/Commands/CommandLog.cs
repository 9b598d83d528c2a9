using System.Globalization;
using System.Numerics;
using System.Text;

namespace Starhop.Platform;

/// <summary>
/// A run's commands as text, one line per frame that differs from the one before (a frame not
/// written repeats the last one, without its presses, pointer edges and text):
///
///     starhop commands 1
///     seed 5
///     7 held=Confirm press=Confirm steer=0,0 at=270,480 pointer=down,went-down focus=1 text=ab%20c
///
/// Frames count from 0, the first step. Floats are written so that they read back to the same
/// bits, text is percent-encoded, so a log played back gives the same frames exactly.
/// </summary>
public sealed class CommandLog : ICommandSource
{
    public const string Header = "starhop commands 1";

    readonly List<(long Frame, Entry Entry)> frames = new();
    // Recording: the last frame kept; playing: the last frame given.
    Entry last = Entry.Rest;
    long lastFrame = -1;
    int next;

    /// <summary>The seed the recorded run had, if it said.</summary>
    public int? Seed { get; private set; }
    public int Count => frames.Count;

    readonly record struct Entry(CommandSet Held, CommandSet Presses, Vector2 Steer, Vector2 At, bool Down, bool WentDown, bool WentUp, bool Focused, string Text)
    {
        public static readonly Entry Rest = new(CommandSet.None, CommandSet.None, Vector2.Zero, Vector2.Zero, false, false, false, true, "");

        public static Entry Of(CommandFrame c) =>
            new(c.Held, c.Presses, c.Steer, c.PointerAt, c.PointerHeld, c.PointerWentDown, c.PointerWentUp, c.Focused, c.TextLength == 0 ? "" : c.Text);

        /// <summary>What a frame that is not written holds: the same, with what lasts a frame over.</summary>
        public Entry Repeated() => this with { Presses = CommandSet.None, WentDown = false, WentUp = false, Text = "" };
    }

    // Recording ---------------------------------------------------------------------------

    /// <summary>A new log to record into.</summary>
    public static CommandLog Recording(int? seed) => new() { Seed = seed };

    /// <summary>Keeps frame <paramref name="frame"/>'s commands if they differ from what the log would give for it.</summary>
    public void Record(long frame, CommandFrame commands)
    {
        var entry = Entry.Of(commands);
        if (frame <= lastFrame) return;
        lastFrame = frame;
        bool same = entry == last.Repeated();
        last = entry;
        if (!same) frames.Add((frame, entry));
    }

    /// <summary>One frame's line, as the log writes it (also for tracing what a frame was given).</summary>
    public static string Line(long frame, CommandFrame commands) => Line(frame, Entry.Of(commands));

    static string Line(long frame, Entry e)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(frame.ToString(inv));
        sb.Append(" held=").Append(e.Held);
        sb.Append(" press=").Append(e.Presses);
        sb.Append(" steer=").Append(e.Steer.X.ToString("R", inv)).Append(',').Append(e.Steer.Y.ToString("R", inv));
        sb.Append(" at=").Append(e.At.X.ToString("R", inv)).Append(',').Append(e.At.Y.ToString("R", inv));
        sb.Append(" pointer=").Append(e.Down ? "down" : "up");
        if (e.WentDown) sb.Append(",went-down");
        if (e.WentUp) sb.Append(",went-up");
        sb.Append(" focus=").Append(e.Focused ? '1' : '0');
        if (e.Text.Length > 0) sb.Append(" text=").Append(Uri.EscapeDataString(e.Text));
        return sb.ToString();
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        if (Seed is { } seed) sb.Append("seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (frame, entry) in frames) sb.Append(Line(frame, entry)).Append('\n');
        return sb.ToString();
    }

    // Playing -----------------------------------------------------------------------------

    /// <summary>Reads a log written by <see cref="ToString"/>; null, with the line and what is wrong in <paramref name="error"/>, for one that does not read.</summary>
    public static CommandLog? Parse(string text, out string? error)
    {
        error = null;
        var log = new CommandLog();
        var lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) { error = $"line 1: not a command log (it starts \"{Cut(lines[0])}\", not \"{Header}\")"; return null; }
        long previous = -1;
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (line.StartsWith("seed ", StringComparison.Ordinal))
            {
                if (!int.TryParse(line.AsSpan(5), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) { error = $"line {i + 1}: the seed is not a whole number"; return null; }
                log.Seed = seed;
                continue;
            }
            if (!TryEntry(line, out long frame, out var entry, out var problem)) { error = $"line {i + 1}: {problem}"; return null; }
            if (frame <= previous) { error = $"line {i + 1}: frame {frame} does not come after frame {previous}"; return null; }
            previous = frame;
            log.frames.Add((frame, entry));
        }
        return log;
    }

    static string Cut(string s) => LogText.Safe(s.Length > 40 ? s[..40] + "…" : s);

    static bool TryEntry(string line, out long frame, out Entry entry, out string problem)
    {
        entry = Entry.Rest;
        problem = "";
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out frame)) { problem = $"\"{Cut(parts[0])}\" is no frame number"; return false; }
        for (int p = 1; p < parts.Length; p++)
        {
            int eq = parts[p].IndexOf('=');
            if (eq < 0) { problem = $"\"{Cut(parts[p])}\" is not name=value"; return false; }
            var name = parts[p][..eq];
            var value = parts[p][(eq + 1)..];
            bool ok = name switch
            {
                "held" => TrySet(value, out var held) && Set(ref entry, entry with { Held = held }),
                "press" => TrySet(value, out var presses) && Set(ref entry, entry with { Presses = presses }),
                "steer" => TryVector(value, out var steer) && Set(ref entry, entry with { Steer = steer }),
                "at" => TryVector(value, out var at) && Set(ref entry, entry with { At = at }),
                "pointer" => TryPointer(value, ref entry),
                "focus" => value is "0" or "1" && Set(ref entry, entry with { Focused = value == "1" }),
                "text" => TryText(value, out var typed) && Set(ref entry, entry with { Text = typed }),
                _ => false,
            };
            if (!ok) { problem = $"\"{Cut(parts[p])}\" does not read"; return false; }
        }
        return true;
    }

    static bool Set(ref Entry entry, Entry value)
    {
        entry = value;
        return true;
    }

    static bool TrySet(string value, out CommandSet set)
    {
        set = CommandSet.None;
        if (value.Length == 0) return true;
        foreach (var name in value.Split('+'))
        {
            if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<Command>(name, out var c) || !Enum.IsDefined(c)) return false;
            set = set.With(c);
        }
        return true;
    }

    static bool TryVector(string value, out Vector2 v)
    {
        v = default;
        int comma = value.IndexOf(',');
        if (comma < 0) return false;
        var inv = CultureInfo.InvariantCulture;
        if (!float.TryParse(value.AsSpan(0, comma), NumberStyles.Float, inv, out var x) ||
            !float.TryParse(value.AsSpan(comma + 1), NumberStyles.Float, inv, out var y) ||
            !float.IsFinite(x) || !float.IsFinite(y)) return false;
        v = new Vector2(x, y);
        return true;
    }

    static bool TryPointer(string value, ref Entry entry)
    {
        var flags = value.Split(',');
        if (flags[0] is not ("down" or "up")) return false;
        bool wentDown = false, wentUp = false;
        for (int i = 1; i < flags.Length; i++)
        {
            if (flags[i] == "went-down") wentDown = true;
            else if (flags[i] == "went-up") wentUp = true;
            else return false;
        }
        entry = entry with { Down = flags[0] == "down", WentDown = wentDown, WentUp = wentUp };
        return true;
    }

    static bool TryText(string value, out string text)
    {
        text = "";
        try { text = Uri.UnescapeDataString(value); }
        catch (UriFormatException) { return false; }
        return text.Length <= 4096;
    }

    /// <summary>Gives frame <paramref name="frame"/> its logged commands; frames are asked in order, each once.</summary>
    public void Fill(long frame, CommandFrame commands)
    {
        while (next < frames.Count && frames[next].Frame < frame) last = frames[next++].Entry;
        if (next < frames.Count && frames[next].Frame == frame) last = frames[next++].Entry;
        else last = last.Repeated();
        commands.Set(last.Held, last.Presses, last.Steer, last.At, last.Down, last.WentDown, last.WentUp, last.Focused, last.Text);
    }
}
