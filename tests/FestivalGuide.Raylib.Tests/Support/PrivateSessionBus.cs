using System.Diagnostics;

namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>
/// A D-Bus session bus of the test's own (dbus-daemon --session): its services are activated from
/// the machine's service files, so asking it for org.a11y.Bus starts at-spi2-core's bus launcher,
/// and the registry with it. Stopping it stops what it started.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string runtimeFolder = Path.Combine(Path.GetTempPath(), "fg-bus-" + Guid.NewGuid().ToString("N"));

    public PrivateSessionBus()
    {
        // at-spi2's launcher puts its bus socket in the runtime folder: one of our own keeps two
        // test runs, or a desktop's own, from sharing a socket path.
        Directory.CreateDirectory(runtimeFolder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = new ProcessStartInfo("/usr/bin/dbus-daemon")
        {
            ArgumentList = { "--session", "--nofork", "--print-address" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Services it starts must not find the tests' X display: at-spi2's launcher would leave its
        // address on the display's root window, for every later client to find.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("AT_SPI_BUS_ADDRESS");
        start.Environment["XDG_RUNTIME_DIR"] = runtimeFolder;
        daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        daemon.StandardError.BaseStream.CopyToAsync(Stream.Null);
        var line = daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        Address = line?.Trim() ?? throw new InvalidOperationException("dbus-daemon gave no address");
    }

    public string Address { get; }

    public void Dispose()
    {
        if (!daemon.HasExited) daemon.Kill(entireProcessTree: true);
        daemon.WaitForExit(5000);
        daemon.Dispose();
        try
        {
            Directory.Delete(runtimeFolder, recursive: true);
        }
        catch (IOException)
        {
            // A bus still closing holds its socket; the temporary folder is cleared in time anyway.
        }
    }
}
