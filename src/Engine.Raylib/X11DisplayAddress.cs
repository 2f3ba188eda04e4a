using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace SketchMend.Engine.Raylib;

/// <summary>
/// Where an X display listens, from its name as DISPLAY gives it: "[host]:number[.screen]". A local display
/// ("", "unix") is the socket /tmp/.X11-unix/X&lt;number&gt; (on Linux also in the abstract namespace, as X servers
/// listen on both); a host is TCP port 6000 + number there.
/// </summary>
internal static class X11DisplayAddress
{
    private const int TCP_BASE_PORT = 6000;

    /// <summary>The places to try, in order; null when the name is not a display name.</summary>
    public static IReadOnlyList<EndPoint>? Parse(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        var numberText = dot < 0 ? rest : rest[..dot];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 59535) return null;
        if (host.Length == 0 || host == "unix")
        {
            var path = $"/tmp/.X11-unix/X{number}";
            return [new UnixDomainSocketEndPoint(path), new UnixDomainSocketEndPoint("\0" + path)];
        }
        var port = TCP_BASE_PORT + number;
        // An IPv6 host is written in brackets or bare ("::1:0" has its display after the last colon).
        var bare = host.Trim('[', ']');
        return IPAddress.TryParse(bare, out var address) ? [new IPEndPoint(address, port)] : [new DnsEndPoint(host, port)];
    }
}
