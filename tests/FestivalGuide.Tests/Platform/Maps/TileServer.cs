/*
 * Answers HTTP requests on the loopback address for tests that need map tiles. The constructor
 * starts the listener and the Accept loop; Accept hands each connection to Serve, which reads one
 * request head, records it, looks the path up in the table and closes the connection after the
 * answer. Tests fill the table with Put and read the two queues while connections are being
 * served, so the shared collections are concurrent ones. Dispose ends the loop through the stop
 * token.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>
/// A tile server on 127.0.0.1 for the tests: answers /z/x/y.png from a table, 404 for the rest.
/// It is bound to its port from the start, so no other test can take the port in between.
/// </summary>
public sealed class TileServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number can be read only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, byte[]> tiles = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;

    public TileServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        loop = Accept();
    }

    public int Port { get; }

    public string Template => $"http://127.0.0.1:{Port}/{{z}}/{{x}}/{{y}}.png";

    /// <summary>Paths asked for, each recorded before its answer is sent.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public ConcurrentQueue<string> UserAgents { get; } = new();

    /// <summary>
    /// The key has the exact form of a request path: Put(3, 4, 5, body) answers /3/4/5.png, and a
    /// second Put replaces the first.
    /// </summary>
    public void Put(int z, int x, int y, byte[] body) => tiles[$"/{z}/{x}/{y}.png"] = body;

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Stopping breaks the pending accept with one of these, so the loop task ends
                // normally and the wait in Dispose does not throw.
                return;
            }
            // Not awaited, so a slow client does not hold up the next connection.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var (path, userAgent) = await ReadHead(stream);
                Requests.Enqueue(path);
                UserAgents.Enqueue(userAgent);
                var found = tiles.TryGetValue(path, out var body);
                body ??= Encoding.ASCII.GetBytes("not found");
                var head = $"HTTP/1.1 {(found ? "200 OK" : "404 Not Found")}\r\nConnection: close\r\n" +
                    $"Content-Type: {(found ? "image/png" : "text/plain")}\r\nContent-Length: {body.Length}\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(body, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or InvalidDataException)
            {
                // The client hung up or the server is stopping.
            }
        }
    }

    /// <summary>The request's path and User-Agent header from its head.</summary>
    private static async Task<(string Path, string UserAgent)> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reading byte by byte stops exactly at the blank line that ends the head.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // A read of 0 means the client closed early; Serve catches the exception and closes
            // without an answer.
            if (await stream.ReadAsync(one) == 0 || head.Length > 16 * 1024) throw new InvalidDataException("no request head");
            head.Append((char)one[0]);
        }
        var lines = head.ToString().Split("\r\n");
        var parts = lines[0].Split(' ');
        var path = parts.Length >= 2 ? parts[1] : "";
        var agent = lines.FirstOrDefault(l => l.StartsWith("User-Agent:", StringComparison.OrdinalIgnoreCase));
        return (path, agent is null ? "" : agent["User-Agent:".Length..].Trim());
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
