
/*
 * Checks how the program decides whether there is a network. HasRouteOut reads the text of the
 * IPv4 and IPv6 routing tables and asks a delegate whether an interface is up; a
 * NetworkReachability instance wraps a probe and keeps its answer for CacheSeconds. Tables, probe
 * and clock are all supplied here, so the machine's own network plays no part.
 */
namespace Brakmoor.Tests.Desktop.PlatformServices;

public class NetworkReachabilityTests
{
    private const string V4Heading = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT\n";
    private const string V4Default = V4Heading + "eth0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n"
        + "eth0\t000200C0\t00000000\t0001\t0\t0\t0\t00FFFFFF\t0\t0\t0\n";
    private const string V4LocalOnly = V4Heading + "eth0\t000200C0\t00000000\t0001\t0\t0\t0\t00FFFFFF\t0\t0\t0\n";
    /// <summary>
    /// Differs from the first row of V4Default only in Flags, 0002 instead of 0003, so a reader
    /// that skipped that column would wrongly answer true.
    /// </summary>
    private const string V4DefaultDown = V4Heading + "eth0\t00000000\t010200C0\t0002\t0\t0\t0\t00000000\t0\t0\t0\n";
    private const string V4Loopback = V4Heading + "lo\t00000000\t00000000\t0001\t0\t0\t0\t00000000\t0\t0\t0\n";
    // A split default through a tunnel: no 0/0 route, but a gateway.
    private const string V4Gateway = V4Heading + "tun0\t00000080\t0100000A\t0003\t0\t0\t0\t00000080\t0\t0\t0\n";

    /// <summary>
    /// Unlike the IPv4 table this one has no heading, is split by spaces and names the interface
    /// last.
    /// </summary>
    private const string V6Default =
        "00000000000000000000000000000000 00 00000000000000000000000000000000 00 fd000000000000000000000000000001 00000400 00000002 00000000 00000003     eth0\n";
    private const string V6LinkLocal =
        "fe800000000000000000000000000000 40 00000000000000000000000000000000 00 00000000000000000000000000000000 00000100 00000002 00000000 00000001     eth0\n";
    // The kernel's own "unreachable" default on loopback, and the same rejecting route elsewhere.
    private const string V6Rejects =
        "00000000000000000000000000000000 00 00000000000000000000000000000000 00 00000000000000000000000000000000 ffffffff 00000001 00000000 00200200       lo\n"
        + "00000000000000000000000000000000 00 00000000000000000000000000000000 00 00000000000000000000000000000000 ffffffff 00000001 00000000 00200201     eth0\n";

    public static TheoryData<string, string, string, bool> Tables => new()
    {
        { "a default route on an interface that is up", V4Default, "", true },
        { "only the local network", V4LocalOnly, V6LinkLocal, false },
        { "a default route that is not up", V4DefaultDown, "", false },
        { "a route on loopback", V4Loopback, "", false },
        { "a route through a gateway", V4Gateway, "", true },
        { "an IPv6 default route alone", V4LocalOnly, V6Default, true },
        { "only rejecting routes", V4Heading, V6Rejects, false },
        { "no tables at all", "", "", false },
        { "damaged text", "Iface\nnonsense here\n\tzz\tqq\n", "1 2 3\n", false },
    };

    /// <summary>
    /// Each interface counts as up here, so the table text alone decides. Empty and damaged text
    /// must give false, not an exception; the description serves as the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void A_route_off_the_machine_on_an_interface_that_is_up_is_needed(string what, string v4, string v6, bool reachable)
    {
        Assert.True(reachable == NetworkReachability.HasRouteOut(v4, v6, _ => true), what);
    }

    [Fact]
    public void A_route_on_an_interface_that_is_down_does_not_count()
    {
        // Both tables lead out only through eth0, so with it down nothing is left; in the next
        // check the one route over tun0 is enough.
        Assert.False(NetworkReachability.HasRouteOut(V4Default, V6Default, name => name != "eth0"));
        Assert.True(NetworkReachability.HasRouteOut(V4Gateway + "", "", name => name == "tun0"));
    }

    [Fact]
    public void The_answer_is_kept_for_a_moment_and_then_asked_again()
    {
        double now = 100;
        int asked = 0;
        bool answer = true;
        var net = new NetworkReachability(() => { asked++; return answer; }, () => now);
        Assert.True(net.IsReachable);
        answer = false;
        // Half of CacheSeconds after the first reading the old answer holds and the probe is not
        // called; at one and a half times CacheSeconds it is asked again.
        now += NetworkReachability.CacheSeconds / 2;
        Assert.True(net.IsReachable);
        Assert.Equal(1, asked);
        now += NetworkReachability.CacheSeconds;
        Assert.False(net.IsReachable);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void A_probe_that_fails_reads_as_no_network()
    {
        // The probe's exception must stop inside IsReachable and turn into false.
        var net = new NetworkReachability(() => throw new IOException("no /proc"), () => 0);
        Assert.False(net.IsReachable);
    }
}
