/*
 * Serves one in-memory picture over bare HTTP on a loopback port. The constructor builds the
 * picture, starts listening and launches the Serve loop, so Url works as soon as it returns. Serve
 * takes one connection at a time, reads the request head without interpreting it, sends the same
 * answer and closes. Dispose ends the loop through the shared token.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>Answers every request on 127.0.0.1 with one picture (a plain BMP of one colour).</summary>
public sealed class PictureServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real one back, which is only known
    /// after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly byte[] picture;

    public PictureServer(int width, int height, byte r, byte g, byte b)
    {
        picture = Bmp(width, height, r, g, b);
        listener.Start();
        // Not awaited: the loop goes on in the background and handles its own exceptions.
        _ = Serve();
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using var client = await listener.AcceptTcpClientAsync(stop.Token);
                var stream = client.GetStream();
                await ReadHead(stream, stop.Token);
                var answer = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: image/bmp\r\nContent-Length: {picture.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(answer, stop.Token);
                await stream.WriteAsync(picture, stop.Token);
            }
            catch (Exception)
            {
                // A client that hangs up early lands here too, and the loop then accepts the next
                // one; only cancellation ends it.
                if (stop.IsCancellationRequested) return;
            }
        }
    }

    private static async Task ReadHead(Stream stream, CancellationToken cancel)
    {
        var seen = new StringBuilder();
        var one = new byte[1];
        // Reading single bytes stops exactly at the blank line that ends the head; the
        // 16384-character cap bounds a head that never ends.
        while (!seen.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && seen.Length < 16 * 1024)
        {
            if (await stream.ReadAsync(one, cancel) == 0) return;
            seen.Append((char)one[0]);
        }
    }

    private static byte[] Bmp(int width, int height, byte r, byte g, byte b)
    {
        // Rounds the row up to a multiple of four bytes: width 2 gives (6 + 3) / 4 * 4 = 8.
        var row = (width * 3 + 3) / 4 * 4;
        var data = new byte[54 + row * height];
        void Int(int at, int value) => BitConverter.GetBytes(value).CopyTo(data, at);
        data[0] = (byte)'B';
        data[1] = (byte)'M';
        Int(2, data.Length);
        Int(10, 54);
        Int(14, 40);
        Int(18, width);
        Int(22, height);
        data[26] = 1;
        data[28] = 24;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = 54 + y * row + x * 3;
                data[i] = b;
                data[i + 1] = g;
                data[i + 2] = r;
            }
        }
        return data;
    }

    public void Dispose()
    {
        // Cancelled before the listener stops, so whatever the pending accept throws finds the
        // token set and Serve returns.
        stop.Cancel();
        listener.Stop();
    }
}
