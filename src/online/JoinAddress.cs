using System.Net;
using System.Net.Sockets;

namespace Starhop.Online;

/// <summary>Reads a host's address as a player types it: an IPv4 or bracketed IPv6 address, or a machine's name, with or without a port.</summary>
public static class JoinAddress
{
    public static IPEndPoint? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (IPEndPoint.TryParse(text, out var direct) && (text.Contains(':') || IPAddress.TryParse(text, out _)))
            return direct.Port == 0 ? new IPEndPoint(direct.Address, Platform.Net.NetSettings.DefaultPort) : direct;
        string host = text;
        int port = Platform.Net.NetSettings.DefaultPort;
        int colon = text.LastIndexOf(':');
        if (colon > 0)
        {
            if (!int.TryParse(text[(colon + 1)..], out port) || port < 1 || port > 65535) return null;
            host = text[..colon];
        }
        if (host.Length == 0 || host.Length > 253 || Uri.CheckHostName(host) != UriHostNameType.Dns) return null;
        try
        {
            foreach (var a in Dns.GetHostAddresses(host))
                if (a.AddressFamily == AddressFamily.InterNetwork) return new IPEndPoint(a, port);
        }
        catch (SocketException) { }
        return null;
    }
}
