using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>A tile server on 127.0.0.1 for the tests: answers /z/x/y.png from a table, 404 for the rest.</summary>
public sealed class TileServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, byte[]> tiles = new();
    private readonly Task loop;

    public TileServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Template => $"http://127.0.0.1:{Port}/{{z}}/{{x}}/{{y}}.png";

    public ConcurrentQueue<string> Requests { get; } = new();

    public ConcurrentQueue<string> UserAgents { get; } = new();

    public void Put(int z, int x, int y, byte[] body) => tiles[$"/{z}/{x}/{y}.png"] = body;

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            var path = context.Request.Url!.AbsolutePath;
            Requests.Enqueue(path);
            UserAgents.Enqueue(context.Request.UserAgent ?? "");
            using var response = context.Response;
            if (tiles.TryGetValue(path, out var body))
            {
                response.ContentType = "image/png";
                response.ContentLength64 = body.Length;
                await response.OutputStream.WriteAsync(body);
            }
            else
            {
                response.StatusCode = 404;
            }
        }
    }

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
