using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FestivalGuide.Testing;

/// <summary>
/// The tests' one HTTP/1.1 server: 127.0.0.1 on a free port, bound from the start, answering each
/// path with a handler that writes the raw response (so tests can send broken, stalled or endless
/// answers), 404 for paths it does not know, and recording each request's path and User-Agent.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Func<Stream, CancellationToken, Task>> routes = new();
    private Func<Stream, CancellationToken, Task>? fallback;
    private readonly CancellationTokenSource stop = new();

    public LocalHttpServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }

    /// <summary>Paths asked for, each recorded before its answer is sent.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public ConcurrentQueue<string> UserAgents { get; } = new();

    /// <summary>Each request's head as sent, request line and headers, for tests of conditional requests.</summary>
    public ConcurrentQueue<string> Heads { get; } = new();

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Map(string path, Func<Stream, CancellationToken, Task> handler) => routes[path] = handler;

    public void MapBody(string path, byte[] body, int status = 200) =>
        Map(path, (s, c) => WriteResponse(s, status, body, c));

    /// <summary>Answers every path without a route of its own with <paramref name="body"/>.</summary>
    public void MapAnyPath(byte[] body) => fallback = (s, c) => WriteResponse(s, 200, body, c);

    /// <summary>Answers only once <paramref name="gate"/> completes.</summary>
    public void MapGated(string path, byte[] body, Task gate) =>
        Map(path, async (s, c) =>
        {
            await gate.WaitAsync(c);
            await WriteResponse(s, 200, body, c);
        });

    /// <summary>Sends the head and part of the body, then nothing until the server stops.</summary>
    public void MapStalled(string path) =>
        Map(path, async (s, c) =>
        {
            await WriteHead(s, 200, "Content-Length: 1000\r\n", c);
            await s.WriteAsync(new byte[10], c);
            await s.FlushAsync(c);
            await Task.Delay(Timeout.Infinite, c);
        });

    /// <summary>Streams <paramref name="bytes"/> bytes without announcing a length.</summary>
    public void MapEndless(string path, long bytes) =>
        Map(path, async (s, c) =>
        {
            await WriteHead(s, 200, "", c);
            var chunk = new byte[16 * 1024];
            for (long sent = 0; sent < bytes; sent += chunk.Length) await s.WriteAsync(chunk, c);
        });

    public static async Task WriteResponse(Stream s, int status, byte[] body, CancellationToken c)
    {
        await WriteHead(s, status, $"Content-Length: {body.Length}\r\n", c);
        await s.WriteAsync(body, c);
    }

    public static Task WriteHead(Stream s, int status, string headers, CancellationToken c) =>
        s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nConnection: close\r\n{headers}\r\n"), c).AsTask();

    /// <summary>A port on 127.0.0.1 with nobody listening.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception)
            {
                return;
            }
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
                var (path, userAgent, head) = await ReadHead(stream);
                if (path is null) return;
                Heads.Enqueue(head);
                Requests.Enqueue(path);
                UserAgents.Enqueue(userAgent);
                if (routes.TryGetValue(path, out var handler) || (handler = fallback) is not null) await handler(stream, stop.Token);
                else await WriteResponse(stream, 404, Encoding.ASCII.GetBytes("not found"), stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception)
            {
                // The client hung up or the server is stopping.
            }
        }
    }

    /// <summary>The request's path and User-Agent header; no path when the head never came.</summary>
    private static async Task<(string? Path, string UserAgent, string Head)> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0 || head.Length > 16 * 1024) return (null, "", "");
            head.Append((char)one[0]);
        }
        var lines = head.ToString().Split("\r\n");
        var parts = lines[0].Split(' ');
        var agent = lines.FirstOrDefault(l => l.StartsWith("User-Agent:", StringComparison.OrdinalIgnoreCase));
        return (parts.Length >= 2 ? parts[1] : null, agent is null ? "" : agent["User-Agent:".Length..].Trim(), head.ToString());
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
