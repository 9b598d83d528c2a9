using System.Globalization;
using Starhop.Platform;
using Starhop.Tests.Faults;

namespace Starhop.Tests.Desktop;

/// <summary>
/// Real keys into a child's window (xdotool), each waited for until the game's command trace
/// (--trace-commands) shows that it arrived: no fixed sleeps, so a loaded machine only makes it slower.
/// </summary>
internal sealed class TracedKeys(GameChild game, string display)
{
    const int Seconds = 60;
    int read;

    /// <summary>The last frame the trace has shown.</summary>
    public long Frame { get; private set; }

    /// <summary>Holds the key until the game holds <paramref name="command"/>, then lets go until it no longer does.</summary>
    public void Hold(string key, Command command)
    {
        Xdo.Run(display, TimeSpan.FromSeconds(10), "keydown", key);
        Until(f => f.Held.Contains(command.ToString()), $"{key} held as {command}");
        Xdo.Run(display, TimeSpan.FromSeconds(10), "keyup", key);
        Until(f => f.Fields && !f.Held.Contains(command.ToString()), $"{key} let go");
    }

    /// <summary>A press and release sent back to back (within one frame), until the game has seen the press.</summary>
    public void Tap(string key, Command command)
    {
        Xdo.Run(display, TimeSpan.FromSeconds(10), "key", "--delay", "0", key);
        Until(f => f.Presses.Contains(command.ToString()), $"{key} tapped as {command}");
    }

    /// <summary>Types plain text, until the game has been given all of it.</summary>
    public void Type(string text)
    {
        Xdo.Run(display, TimeSpan.FromSeconds(10), "type", "--delay", "150", text);
        string given = "";
        Until(f => (given += f.Text).EndsWith(text, StringComparison.Ordinal), $"\"{text}\" typed");
    }

    /// <summary>Until the trace shows <paramref name="frames"/> more frames stepped.</summary>
    public void WaitFrames(int frames)
    {
        long until = Frame + frames;
        Until(f => f.Frame >= until, $"frame {until}");
    }

    /// <summary>Until a line of the game's output satisfies <paramref name="seen"/> (the lines seen so far are passed over).</summary>
    public void WaitForLine(Func<string, bool> seen, string what) => Next(l => seen(l), what);

    void Until(Func<Traced, bool> seen, string what) => Next(l => Traced.Of(l) is { } f && Track(f) && seen(f), what);

    bool Track(Traced f)
    {
        Frame = Math.Max(Frame, f.Frame);
        return true;
    }

    void Next(Func<string, bool> seen, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(Seconds);
        while (true)
        {
            var lines = game.Lines;
            for (; read < lines.Length; read++)
                if (seen(lines[read])) { read++; return; }
            if (DateTime.UtcNow > until) Assert.Fail($"not seen in {Seconds} s: {what}\n{game.All}");
            Thread.Sleep(20);
        }
    }

    /// <summary>One line of the trace: "commands: 12 held=Confirm press=Confirm ... text=ab", or the beat "commands: 20".</summary>
    sealed record Traced(long Frame, bool Fields, string[] Held, string[] Presses, string Text)
    {
        public static Traced? Of(string line)
        {
            const string Prefix = "commands: ";
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
            var parts = line[Prefix.Length..].Split(' ');
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame)) return null;
            string Field(string name) => parts.FirstOrDefault(p => p.StartsWith(name + "=", StringComparison.Ordinal))?[(name.Length + 1)..] ?? "";
            return new Traced(frame, parts.Length > 1, Field("held").Split('+'), Field("press").Split('+'), Uri.UnescapeDataString(Field("text")));
        }
    }
}
