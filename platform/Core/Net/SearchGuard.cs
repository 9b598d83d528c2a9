using System.Globalization;
using System.Net;

namespace Starhop.Platform.Net;

/// <summary>
/// STARHOP_SEARCH_AT ("127.0.0.1:41414,127.0.0.1:41415"): where a search goes instead of the local
/// network's broadcast address, on machines where nothing may leave for the network (the tests, the
/// CI, the benchmarks). Once the variable is set a search never broadcasts: a value that does not
/// read is said in the log and only loopback is searched. Unset, the player's game searches the
/// local network.
/// </summary>
public static class SearchGuard
{
    public const string Variable = "STARHOP_SEARCH_AT";
    /// <summary>What the tests and the benchmarks set: the game's port on loopback.</summary>
    public static readonly string LoopbackOnly = $"127.0.0.1:{NetSettings.DefaultPort}";

    /// <summary>Where a search on <paramref name="port"/> goes by the environment: null is the broadcast address.</summary>
    public static IReadOnlyList<IPEndPoint>? FromEnvironment(int port) => Targets(Environment.GetEnvironmentVariable(Variable), port);

    /// <summary>The targets <paramref name="value"/> names (a missing port is <paramref name="port"/>); null only when there is no value.</summary>
    public static IReadOnlyList<IPEndPoint>? Targets(string? value, int port)
    {
        if (value is null) return null;
        var targets = new List<IPEndPoint>();
        foreach (var part in value.Split(','))
        {
            if (Read(part.Trim(), port) is not { } at)
            {
                var loopback = new IPEndPoint(IPAddress.Loopback, port);
                Log.Info($"{Variable}=\"{value}\" is not a list of addresses like {LoopbackOnly}: searching {loopback} only");
                return [loopback];
            }
            targets.Add(at);
        }
        return targets;
    }

    /// <summary>A dotted IPv4 address and a port: a name would need a lookup, and that goes out to the network.</summary>
    static IPEndPoint? Read(string text, int port)
    {
        int colon = text.IndexOf(':');
        var address = colon < 0 ? text : text[..colon];
        if (!DottedQuad(address)) return null;
        if (colon >= 0 && (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port < 1 || port > 65535)) return null;
        return new IPEndPoint(IPAddress.Parse(address), port);
    }

    // IPAddress.TryParse takes "41414" and "127.1" too, as addresses no one meant.
    static bool DottedQuad(string text)
    {
        var parts = text.Split('.');
        if (parts.Length != 4) return false;
        foreach (var p in parts)
            if (p.Length is 0 or > 3 || !p.All(char.IsAsciiDigit) || int.Parse(p, CultureInfo.InvariantCulture) > 255) return false;
        return true;
    }

    /// <summary>Sets the variable to loopback for this process and what it starts, unless it is set already.</summary>
    public static void KeepToLoopback()
    {
        if (Environment.GetEnvironmentVariable(Variable) is null) Environment.SetEnvironmentVariable(Variable, LoopbackOnly);
    }
}
