using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;

namespace Brakmoor.Desktop.PlatformServices;

/// <summary>
/// Whether this machine can reach a network beyond itself: an interface that is up and not loopback, carrying a
/// route that leads off the machine (a default route or one through a gateway). On Linux the kernel's route
/// tables are read; elsewhere the system's interface list with its gateways. The answer is kept for a moment,
/// as the menu may ask every frame.
/// </summary>
public sealed class NetworkReachability
{
    /// <summary>How long an answer is reused before the machine is asked again.</summary>
    public const double CacheSeconds = 1.5;

    private const string Ipv4RoutePath = "/proc/net/route";
    private const string Ipv6RoutePath = "/proc/net/ipv6_route";

    // Route flags, as the kernel writes them.
    private const int RouteUp = 0x0001, RouteGateway = 0x0002, RouteReject = 0x0200;

    private readonly Func<double> _clock;
    private readonly Func<bool> _probe;
    private double _checkedAt = double.NegativeInfinity;
    private bool _reachable;

    /// <param name="probe">The real question, asked at most once per <see cref="CacheSeconds"/>; the machine's own by default.</param>
    /// <param name="clock">Seconds from any start; the process clock by default.</param>
    public NetworkReachability(Func<bool> probe = null, Func<double> clock = null)
    {
        _probe = probe ?? ProbeMachine;
        _clock = clock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    }

    public bool IsReachable
    {
        get
        {
            double now = _clock();
            if (now - _checkedAt < CacheSeconds && now >= _checkedAt) return _reachable;
            _checkedAt = now;
            try
            {
                _reachable = _probe();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NetworkInformationException
                                          or PlatformNotSupportedException)
            {
                _reachable = false;
            }
            return _reachable;
        }
    }

    /// <summary>This machine, now.</summary>
    public static bool ProbeMachine()
    {
        var up = UpInterfaces();
        if (OperatingSystem.IsLinux() && File.Exists(Ipv4RoutePath))
        {
            string v4 = ReadOrEmpty(Ipv4RoutePath), v6 = ReadOrEmpty(Ipv6RoutePath);
            return HasRouteOut(v4, v6, up.Contains);
        }
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (!up.Contains(nic.Name)) continue;
            if (nic.GetIPProperties().GatewayAddresses.Count > 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether either route table (the text of <c>/proc/net/route</c> and of <c>/proc/net/ipv6_route</c>) holds a live
    /// route off the machine on an interface <paramref name="interfaceUp"/> calls up. Loopback never counts, nor a
    /// route that only rejects.
    /// </summary>
    public static bool HasRouteOut(string ipv4Table, string ipv6Table, Func<string, bool> interfaceUp)
    {
        return Ipv4HasRouteOut(ipv4Table ?? string.Empty, interfaceUp) || Ipv6HasRouteOut(ipv6Table ?? string.Empty, interfaceUp);
    }

    // Iface Destination Gateway Flags RefCnt Use Metric Mask MTU Window IRTT, a heading line first, numbers in hex.
    private static bool Ipv4HasRouteOut(string table, Func<string, bool> interfaceUp)
    {
        bool heading = true;
        foreach (var raw in table.Split('\n'))
        {
            if (heading) { heading = false; continue; }
            var f = raw.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 8) continue;
            if (!Hex(f[3], out long flags) || !Hex(f[1], out long destination) || !Hex(f[7], out long mask)) continue;
            bool leadsOut = (destination == 0 && mask == 0) || (flags & RouteGateway) != 0;
            if (Usable(f[0], flags, interfaceUp) && leadsOut) return true;
        }
        return false;
    }

    // Destination, its prefix length, source, its prefix length, next hop, metric, refcount, use, flags, interface; no heading.
    private static bool Ipv6HasRouteOut(string table, Func<string, bool> interfaceUp)
    {
        foreach (var raw in table.Split('\n'))
        {
            var f = raw.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
            if (f.Length < 10) continue;
            if (!Hex(f[8], out long flags) || !Hex(f[1], out long prefix)) continue;
            bool defaultRoute = prefix == 0 && f[0].Trim('0').Length == 0;
            bool leadsOut = defaultRoute || (flags & RouteGateway) != 0;
            if (Usable(f[9], flags, interfaceUp) && leadsOut) return true;
        }
        return false;
    }

    private static bool Usable(string iface, long flags, Func<string, bool> interfaceUp) =>
        (flags & RouteUp) != 0 && (flags & RouteReject) == 0 && iface != "lo" && interfaceUp(iface);

    private static bool Hex(string text, out long value) =>
        long.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value);

    /// <summary>Names of the interfaces that are up (or report no state, as tunnels do) and are not loopback.</summary>
    private static HashSet<string> UpInterfaces()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
            if (nic.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown) names.Add(nic.Name);
        }
        return names;
    }

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }
}
