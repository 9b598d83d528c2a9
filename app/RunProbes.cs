using System.Globalization;
using System.Numerics;
using System.Text;
using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.App;

/// <summary>
/// What the tests ask of a run in either host: a trace of the commands as they arrive (and of the
/// data files as they are handed over), and a hash of the world every second and at the end.
/// </summary>
internal sealed class RunProbes(CommandLine options)
{
    /// <summary>With the trace: a line at least this often, so a test can wait for frames to pass.</summary>
    const int TraceBeat = 10;

    (CommandSet Held, Vector2 Steer, Vector2 At, bool Down, bool Focused) traced = (CommandSet.None, Vector2.Zero, Vector2.Zero, false, true);

    public void Install(Engine engine)
    {
        if (options.TraceCommands)
            engine.Resources.Arrived = read => Log.Info($"arrived: {Path.GetFileName(read.Location)} at frame {engine.Time.FrameCount}");
        if (!options.TraceCommands && !options.WorldHash) return;
        engine.FrameStarting = e =>
        {
            long frame = e.Time.FrameCount;
            if (options.TraceCommands) Trace(frame, e.Commands);
            if (options.WorldHash && frame > 0 && frame % 60 == 0) Console.WriteLine($"world: frame {frame} hash {WorldHash.Of(e):x16}");
        };
    }

    /// <summary>"commands: 12 held=Confirm press=Confirm steer=0,0 at=270,480 pointer=down,went-down focus=1 text=ab", when anything changed.</summary>
    void Trace(long frame, CommandFrame c)
    {
        var now = (c.Held, c.Steer, c.PointerAt, c.PointerHeld, c.Focused);
        if (now == traced && c.Quiet)
        {
            if (frame % TraceBeat == 0) Log.Info($"commands: {frame}");
            return;
        }
        traced = now;
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("commands: ");
        sb.Append(frame.ToString(inv)).Append(" held=").Append(c.Held).Append(" press=").Append(c.Presses);
        sb.Append(" steer=").Append(c.Steer.X.ToString(inv)).Append(',').Append(c.Steer.Y.ToString(inv));
        sb.Append(" at=").Append(c.PointerAt.X.ToString(inv)).Append(',').Append(c.PointerAt.Y.ToString(inv));
        sb.Append(" pointer=").Append(c.PointerHeld ? "down" : "up");
        if (c.PointerWentDown) sb.Append(",went-down");
        if (c.PointerWentUp) sb.Append(",went-up");
        sb.Append(" focus=").Append(c.Focused ? '1' : '0');
        if (c.TextLength > 0) sb.Append(" text=").Append(Uri.EscapeDataString(c.Text));
        Log.Info(sb.ToString());
    }

    /// <summary>After the last frame: the end's hash.</summary>
    public void Finish(Engine engine)
    {
        if (!options.WorldHash) return;
        Console.WriteLine($"world: end frame {engine.Time.FrameCount} objects {engine.LiveObjectCount} " +
            $"balance {CoinManager.Instance?.coins ?? 0} best {ScoreManager.Instance?.bestScore ?? 0} hash {WorldHash.Of(engine):x16}");
    }
}
