using System.Net;
using System.Net.Sockets;

namespace Engine.Services.Analytics;

/// <summary>
/// The network rule of the analytics sender: it talks to collectors on this machine only. An endpoint must name a
/// loopback address (127.0.0.0/8, ::1) or "localhost", and every connection is checked again as it is made, so no
/// redirect, proxy or name lookup can lead it to another address.
/// </summary>
internal static class LoopbackOnly
{
    /// <summary>Null when <paramref name="endpoint"/> may be used; otherwise why not.</summary>
    public static string? Refusal(Uri endpoint)
    {
        if (endpoint.Scheme != Uri.UriSchemeHttp && endpoint.Scheme != Uri.UriSchemeHttps)
            return $"{endpoint} is not an http or https address";
        if (endpoint.IsLoopback && (endpoint.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6 || endpoint.Host == "localhost"))
            return null;
        return $"{endpoint} is not on this machine; analytics go only to loopback collectors (127.0.0.0/8, ::1, localhost)";
    }

    /// <summary>A client that connects to loopback addresses only, with no proxy and no redirects.</summary>
    public static HttpClient Client(TimeSpan timeout)
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            AllowAutoRedirect = false,
            ConnectTimeout = timeout,
            ConnectCallback = Connect,
        };
        return new HttpClient(handler) { Timeout = timeout };
    }

    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        string host = context.DnsEndPoint.Host;
        IPAddress[] addresses = IPAddress.TryParse(host, out var literal) ? [literal]
            : host == "localhost" ? await Dns.GetHostAddressesAsync(host, cancel).ConfigureAwait(false) : [];
        var loopback = addresses.Where(IPAddress.IsLoopback).ToArray();
        if (loopback.Length == 0) throw new HttpRequestException($"{host} is not a loopback address; the analytics sender does not connect to it");
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(loopback, context.DnsEndPoint.Port, cancel).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
