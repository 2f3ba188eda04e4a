/*
 * Checks how X display names become socket addresses, and that the preflight tells a listening
 * display from a dead one. The first test calls X11DisplayAddress.Parse alone. The second opens a
 * loopback listener and runs WindowPreflight.FindProblems against it through LibrariesPresent,
 * which passes every library but leaves connecting to the real probe, so the outcome hangs on the
 * socket.
 */
using System.Net;
using System.Net.Sockets;

namespace SketchMend.Engine.Raylib.Tests.Preflight;

public sealed class X11DisplayAddressTests
{
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":99.0", "/tmp/.X11-unix/X99")]
    [InlineData("unix:1", "/tmp/.X11-unix/X1")]
    [InlineData("localhost:10.0", "localhost:6010")]
    [InlineData("127.0.0.1:2", "127.0.0.1:6002")]
    [InlineData("[::1]:3", "[::1]:6003")]
    [InlineData("wayland-0", null)]
    [InlineData(":x", null)]
    [InlineData(":-1", null)]
    [InlineData("", null)]
    public void ADisplayNameGivesTheSocketItsServerListensOn(string display, string? expected)
    {
        // Over TCP the port is 6000 plus the display number, and the screen after the dot is
        // dropped: "localhost:10.0" gives port 6010. A name without a usable number gives null.
        var places = X11DisplayAddress.Parse(display);

        if (expected is null)
        {
            Assert.Null(places);
            return;
        }
        Assert.NotNull(places);
        var first = places[0] switch
        {
            UnixDomainSocketEndPoint unix => unix.ToString(),
            IPEndPoint ip => ip.ToString(),
            DnsEndPoint dns => $"{dns.Host}:{dns.Port}",
            var other => other.ToString(),
        };
        Assert.Equal(expected, first);
        // A local display is also tried in the abstract namespace.
        if (places[0] is UnixDomainSocketEndPoint) Assert.Equal(2, places.Count);
    }

    [Fact]
    public void AListeningSocketAnswersAndAMissingOneDoesNot()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // A display number cannot be negative, so a port below 6000 has no display name and the
        // test ends early. Port 40123 would become display 34123.
        if (port < 6000) return;
        var display = $"127.0.0.1:{port - 6000}";
        var probe = WindowPreflight.FindProblems(true, name => name == "DISPLAY" ? display : null, new LibrariesPresent());
        Assert.True(probe.Passed, string.Join(" ", probe.Problems));

        // The same display name is tried again once nothing listens on its port, and must then
        // give exactly one problem.
        listener.Stop();
        var gone = WindowPreflight.FindProblems(true, name => name == "DISPLAY" ? display : null, new LibrariesPresent());
        Assert.Contains("does not answer", Assert.Single(gone.Problems));
    }

    /// <summary>The real connection, with the libraries taken as there.</summary>
    private sealed class LibrariesPresent : IPreflightProbe
    {
        private readonly IPreflightProbe mReal = WindowPreflight.RealProbe;

        public bool CanLoad(string library) => true;

        public bool CanConnect(string display) => mReal.CanConnect(display);
    }
}
