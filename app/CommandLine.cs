namespace Starhop.App;

/// <summary>The executable's options. Parse errors come back as a message, never as an exception.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Verbose { get; private set; }
    public long? Frames { get; private set; }
    public int Seed { get; private set; } = Environment.TickCount;
    public bool SeedGiven { get; private set; }
    public string? DataDir { get; private set; }
    public int Scene { get; private set; }
    public string? Screenshot { get; private set; }
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    /// <summary>Not in the usage: shrinks the window to nothing and back while it runs, for the fault tests.</summary>
    public bool ResizeCheck { get; private set; }
    /// <summary>Not in the usage: presses F11 twice while it runs, for the window tests.</summary>
    public bool FullScreenCheck { get; private set; }
    /// <summary>Not in the usage: a control (by object name) the window presses once it shows, for the window tests.</summary>
    public string? Press { get; private set; }
    /// <summary>Not in the usage: with <see cref="Press"/>, only say where the control is in the window, for a real click.</summary>
    public bool PointOnly { get; private set; }
    public float? RunSeconds { get; private set; }
    /// <summary>Hosts an online arena match on this port (headless without --autoplay: a dedicated host, no player of its own).</summary>
    public int? HostPort { get; private set; }
    /// <summary>Joins the online arena match at this address.</summary>
    public System.Net.IPEndPoint? JoinAt { get; private set; }
    /// <summary>Not in the usage: where JOIN's search goes instead of the local network's broadcast (the tests keep it on loopback).</summary>
    public System.Net.IPEndPoint[]? SearchAt { get; private set; }
    /// <summary>Records the session into this file when it ends.</summary>
    public string? Record { get; private set; }
    /// <summary>With --replay in the window: watch it as the records screen does, from the run's start, with pause and speeds.</summary>
    public bool Watch { get; private set; }
    /// <summary>Plays the run recorded in this file instead of a new one.</summary>
    public string? Replay { get; private set; }
    /// <summary>With --autoplay: the arena autopilot flies as a pilot of this skill.</summary>
    public string? PilotSkill { get; private set; }
    /// <summary>Not in the usage: with --frames, the labels shown in the last frame are written here, for the window tests.</summary>
    public string? Texts { get; private set; }
    /// <summary>Not in the usage: every label text the window showed at any frame is written here at the end, for the window tests.</summary>
    public string? TextsSeen { get; private set; }
    /// <summary>Not in the usage: drives the game to one screen, for screenshots and the window tests.</summary>
    public string? Show { get; private set; }
    /// <summary>Not in the usage: a line "world: frame N hash H" every 60 frames and "world: end ..." at the end, for the tests.</summary>
    public bool WorldHash { get; private set; }
    /// <summary>Not in the usage: a log line "commands: ..." for every frame whose commands changed, so a test waits for its keys to arrive.</summary>
    public bool TraceCommands { get; private set; }
    /// <summary>Not in the usage: with --headless --autoplay, a line "minute N: X ms per frame" of the engine's processor time each minute, for the warm-up benchmark.</summary>
    public bool MinuteTimes { get; private set; }

    public const string Usage =
        """
        Usage: starhop [options]
          --headless         run without a window or sound device
          --frames N         stop after N frames
          --seed S           seed the random source (a whole number)
          --data-dir DIR     folder of the stored settings
          --scene 0|1        first scene: 0 single mode, 1 arena
          --screenshot FILE  with --frames: save a PNG of the last frame
          --window WxH       open the window at this size (e.g. 540x960; on a scaled
                             display, times the scale)
          --autoplay         let the autopilot play
          --run-seconds S    with --autoplay: end each run after S seconds (into a wall;
                             in the arena by giving up)
          --host [PORT]      host an online arena match (port 41414 by default, 0: any
                             free one, told in the log); with --headless and no
                             --autoplay, a dedicated host
          --join ADDR[:PORT] join the online arena match at this address
          --record FILE      record the session into FILE (a replay plays it exactly)
          --replay FILE      play the run recorded in FILE (in the window: watch it;
                             headless: print its summary)
          --watch            with --replay in the window: from the run's start, with a
                             progress bar, pause (Space), 1x 2x 4x (1 2 4) and back (Esc)
          --pilot-skill K    with --autoplay: the arena's autopilot flies as a novice,
                             average or expert pilot would (reaction, turning, aim)
          --verbose          in the window, also print the game's own workings (advert
                             events and the like), as headless runs do
          --version          show the version, the build key and the system it is built for
          --help             show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--autoplay": c.Autoplay = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--resize-check": c.ResizeCheck = true; break;
                case "--texts":
                    var texts = Value();
                    if (string.IsNullOrWhiteSpace(texts)) { error = "--texts needs a file name"; return null; }
                    c.Texts = texts; break;
                case "--texts-seen":
                    var seen = Value();
                    if (string.IsNullOrWhiteSpace(seen)) { error = "--texts-seen needs a file name"; return null; }
                    c.TextsSeen = seen; break;
                case "--fullscreen-check": c.FullScreenCheck = true; break;
                case "--world-hash": c.WorldHash = true; break;
                case "--trace-commands": c.TraceCommands = true; break;
                case "--minute-times": c.MinuteTimes = true; break;
                case "--point-only": c.PointOnly = true; break;
                case "--show":
                    var screen = Value();
                    if (screen is null || !ScreenTour.Screens.Contains(screen)) { error = "--show needs one of: " + string.Join(", ", ScreenTour.Screens); return null; }
                    c.Show = screen; break;
                case "--press":
                    var control = Value();
                    if (string.IsNullOrWhiteSpace(control)) { error = "--press needs the name of a control"; return null; }
                    c.Press = control; break;
                case "--run-seconds":
                    if (!float.TryParse(Value(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float secs) || !(secs >= 1f && secs <= 86400f))
                    { error = "--run-seconds needs a number of seconds from 1 to 86400"; return null; }
                    c.RunSeconds = secs; break;
                case "--record":
                    var rec = Value();
                    if (string.IsNullOrWhiteSpace(rec)) { error = "--record needs a file name"; return null; }
                    c.Record = rec; break;
                case "--watch": c.Watch = true; break;
                case "--replay":
                    var rep = Value();
                    if (string.IsNullOrWhiteSpace(rep)) { error = "--replay needs a file name"; return null; }
                    c.Replay = rep; break;
                case "--pilot-skill":
                    var skill = Value();
                    if (Starhop.Arena.PilotSkill.Named(skill) is null) { error = "--pilot-skill needs novice, average or expert"; return null; }
                    c.PilotSkill = skill!.Trim().ToLowerInvariant(); break;
                case "--host":
                    var port = Value();
                    if (port is null) { c.HostPort = Platform.Net.NetSettings.DefaultPort; break; }
                    if (!int.TryParse(port, out int p) || p < 0 || p > 65535) { error = "--host takes a port from 1 to 65535, or 0 for any free one"; return null; }
                    c.HostPort = p; break;
                case "--join":
                    if (Online.JoinAddress.Parse(Value()) is not { } at) { error = "--join needs an address like 192.168.1.20 or 192.168.1.20:41414"; return null; }
                    c.JoinAt = at; break;
                case "--search-at":
                    var targets = Value()?.Split(',').Select(Online.JoinAddress.Parse).ToArray();
                    if (targets is null || targets.Length == 0 || targets.Any(t => t is null)) { error = "--search-at needs addresses like 127.0.0.1:41414,127.0.0.1:41415"; return null; }
                    c.SearchAt = targets!; break;
                case "--help" or "-h": c.Help = true; break;
                case "--version": c.Version = true; break;
                case "--frames":
                    if (!long.TryParse(Value(), out long frames) || frames < 1) { error = "--frames needs a whole number of at least 1"; return null; }
                    c.Frames = frames; break;
                case "--seed":
                    if (!int.TryParse(Value(), out int seed)) { error = "--seed needs a whole number"; return null; }
                    c.Seed = seed; c.SeedGiven = true; break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    c.DataDir = dir; break;
                case "--scene":
                    var s = Value();
                    if (s is not ("0" or "1")) { error = "--scene must be 0 or 1"; return null; }
                    c.Scene = s == "0" ? 0 : 1; break;
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name"; return null; }
                    c.Screenshot = file; break;
                case "--window":
                    var size = Value()?.Split('x');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out int ww) || !int.TryParse(size[1], out int wh) || ww < 90 || wh < 160 || ww > 10000 || wh > 10000)
                    { error = "--window needs a size like 540x960 (at least 90x160)"; return null; }
                    c.WindowWidth = ww; c.WindowHeight = wh; break;
                default:
                    error = $"unknown option: {a}"; return null;
            }
        }
        if (c.HostPort is not null && c.JoinAt is not null) { error = "--host and --join cannot go together"; return null; }
        // Online matches are arena matches.
        if (c.HostPort is not null || c.JoinAt is not null) c.Scene = 1;
        if (c.RunSeconds is not null && !c.Autoplay) { error = "--run-seconds needs --autoplay"; return null; }
        if (c.PilotSkill is not null && !c.Autoplay) { error = "--pilot-skill needs --autoplay"; return null; }
        if (c.Watch && (c.Replay is null || c.Headless)) { error = "--watch needs --replay and the window"; return null; }
        if (c.Replay is not null && (c.Autoplay || c.Record is not null || c.SeedGiven))
        { error = "--replay takes its seed, pilot and start from the file: leave out --autoplay, --record and --seed"; return null; }
        if (c.Screenshot is not null && c.Frames is null) { error = "--screenshot needs --frames"; return null; }
        if (c.Texts is not null && c.Frames is null) { error = "--texts needs --frames"; return null; }
        if (c.PointOnly && c.Press is null) { error = "--point-only needs --press"; return null; }
        if (c.MinuteTimes && !(c.Headless && c.Autoplay)) { error = "--minute-times needs --headless and --autoplay"; return null; }
        if (c.TextsSeen is not null && c.Headless) { error = "--texts-seen needs the window (leave out --headless)"; return null; }
        if (c.Screenshot is not null && c.Headless) { error = "--screenshot needs the window (leave out --headless)"; return null; }
        return c;
    }
}
