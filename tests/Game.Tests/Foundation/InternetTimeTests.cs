/*
 * Runs Utils.GetTimeFromInternet against a tiny web server on the loopback, so no outside network
 * is needed. Serve answers a single request with chosen headers, and Fetch starts the routine on a
 * component and steps the headless host until it ends. The result comes back through the static
 * Utils.internetTimeResult, with DateTime.MinValue standing for failure. A memory sink catches the
 * log line that a bad reply must leave.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class InternetTimeTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly MemoryLogSink log = new();
    readonly Host h;

    sealed class Host : Component
    {
    }

    public InternetTimeTests()
    {
        Log.AddSink(log);
        // Routines are started on a component, so an empty one is enough. The headless host
        // already exists here, because field initializers run before the constructor body.
        h = new SceneObject("host").AddComponent<Host>();
    }

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
    }

    /// <summary>A one-request web server on the loopback that answers with the given header lines.</summary>
    static (Uri Address, Task Served) Serve(string headers)
    {
        // Port 0 lets the system pick a free port. Listening starts before the address is
        // returned, so a client that connects before the accept is queued rather than refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        var served = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var request = new StringBuilder();
            // The request may arrive in pieces, so reading goes on to the blank line that ends its
            // headers, or until the client closes.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) break;
                request.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            var reply = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + headers + "Content-Length: 0\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(reply);
            listener.Stop();
        });
        return (address, served);
    }

    DateTime Fetch(Uri address)
    {
        // A date that is neither the failure value nor an expected answer shows that starting the
        // routine resets the result at once, before the first frame step.
        Utils.internetTimeResult = new DateTime(2000, 1, 1);
        var fetch = h.StartRoutine(Utils.GetTimeFromInternet(address));
        Assert.Equal(DateTime.MinValue, Utils.internetTimeResult);
        // The exchange runs on a worker in real time; the routine looks at it once per frame.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The sleep gives the worker real time between frames, and the 20 s limit turns a stuck
        // routine into a failed assertion.
        while (fetch.IsRunning && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(2);
            host.Step();
        }
        Assert.False(fetch.IsRunning);
        return Utils.internetTimeResult;
    }

    [Fact]
    public async Task The_date_header_gives_the_time_in_local_time()
    {
        var (address, served) = Serve("Date: Tue, 04 Mar 2025 17:05:09 GMT\r\n");
        var time = Fetch(address);
        Assert.Equal(new DateTime(2025, 3, 4, 17, 5, 9, DateTimeKind.Utc).ToLocalTime(), time);
        Assert.Equal(DateTimeKind.Local, time.Kind);
        // Awaiting the server brings out an exception thrown on its side.
        await served.WaitAsync(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// The first row is a valid ISO date but not in the HTTP date format, so it counts as
    /// malformed.
    /// </summary>
    [Theory]
    [InlineData("Date: 2025-03-04T17:05:09Z\r\n")]
    [InlineData("X-Other: 1\r\n")]
    public async Task A_malformed_or_missing_date_leaves_the_minimum_date_and_a_log_line(string headers)
    {
        var (address, served) = Serve(headers);
        Assert.Equal(DateTime.MinValue, Fetch(address));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("internet time:", StringComparison.Ordinal));
        await served.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void No_server_leaves_the_minimum_date()
    {
        // Binding and then stopping yields a port that was free a moment ago, so the connection
        // should find nobody listening.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        Assert.Equal(DateTime.MinValue, Fetch(new Uri($"http://127.0.0.1:{port}/")));
    }
}
