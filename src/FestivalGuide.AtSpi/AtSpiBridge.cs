using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI.Accessibility;
using Tmds.DBus.Protocol;

namespace FestivalGuide.AtSpi;

/// <summary>
/// The guide's side of AT-SPI2: asks the session bus's org.a11y.Bus for the accessibility bus,
/// connects to it, embeds the app's root in the registry's desktop and serves the accessible
/// tree there, sending its changes as events. All of it off the main thread: where there is no
/// accessibility bus the guide starts as ever and the log says so in one line.
/// </summary>
public sealed class AtSpiBridge : IDisposable
{
    private const string RegistryName = "org.a11y.atspi.Registry";
    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(10);
    private readonly Runtime runtime;
    private readonly AccessibleTree tree;
    private readonly string? sessionAddress;
    private DBusConnection? connection;
    private AtSpiEvents? events;
    private bool disposed;

    private AtSpiBridge(Runtime runtime, string applicationName, string? sessionAddress)
    {
        this.runtime = runtime;
        this.sessionAddress = sessionAddress;
        tree = AccessibleTree.For(runtime);
        tree.ApplicationName = applicationName;
        Registered = Task.Run(RegisterAsync);
    }

    /// <summary>Starts registering; returns at once.</summary>
    /// <param name="sessionAddress">The session bus; by default the environment's.</param>
    public static AtSpiBridge Start(Runtime runtime, string applicationName, string? sessionAddress = null) =>
        new(runtime, applicationName, sessionAddress ?? DBusAddress.Session);

    /// <summary>Ends true once the app is on the desktop, false when it cannot be.</summary>
    public Task<bool> Registered { get; }

    /// <summary>The app's name on the accessibility bus, once connected.</summary>
    public string? BusName => connection?.UniqueName;

    private async Task<bool> RegisterAsync()
    {
        try
        {
            if (string.IsNullOrEmpty(sessionAddress)) return Unavailable("there is no session bus");
            string busAddress;
            using (var session = new DBusConnection(sessionAddress))
            {
                await session.ConnectAsync().AsTask().WaitAsync(CallLimit).ConfigureAwait(false);
                busAddress = await AccessibilityBusAddress(session).WaitAsync(CallLimit).ConfigureAwait(false);
            }
            if (busAddress.Length == 0) return Unavailable("org.a11y.Bus gave no address");

            var bus = new DBusConnection(busAddress);
            await bus.ConnectAsync().AsTask().WaitAsync(CallLimit).ConfigureAwait(false);
            var refs = new AtSpiReferences(tree, bus.UniqueName!);
            var context = new AtSpiContext(runtime, tree, refs);
            lock (runtime.FrameGate)
            {
                if (disposed)
                {
                    bus.Dispose();
                    return false;
                }
                connection = bus;
                events = new AtSpiEvents(bus, refs);
            }
            bus.AddMethodHandler(new AccessibleObjectServer(context));
            bus.AddMethodHandler(new EmptyCache());
            var desktop = await Embed(bus, refs).WaitAsync(CallLimit).ConfigureAwait(false);
            lock (runtime.FrameGate) refs.Desktop = desktop;
            runtime.MainThread.Post(() =>
            {
                if (disposed) return;
                tree.Changed += Send;
                tree.StartListening();
                events.WindowActivated(tree.Window);
                runtime.Log.Info($"Accessibility: the guide is on the accessibility bus as {refs.BusName}");
            });
            return true;
        }
        catch (DBusConnectFailedException e)
        {
            return Unavailable($"a bus cannot be reached ({e.Message})");
        }
        catch (DBusErrorReplyException e)
        {
            return Unavailable($"{e.ErrorName}: {e.ErrorMessage}");
        }
        catch (TimeoutException)
        {
            return Unavailable($"the accessibility bus did not answer within {CallLimit.TotalSeconds:0} s");
        }
        catch (Exception e)
        {
            runtime.MainThread.Post(() => runtime.Log.Error("Accessibility: registering with the accessibility bus failed", e));
            return false;
        }
    }

    private void Send(AccessibleEvent e) => events?.Send(e);

    private bool Unavailable(string why)
    {
        runtime.MainThread.Post(() => runtime.Log.Info($"Accessibility: no accessibility bus, {why}; screen readers cannot read the guide"));
        return false;
    }

    private static Task<string> AccessibilityBusAddress(DBusConnection session)
    {
        using var writer = session.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: "org.a11y.Bus", path: "/org/a11y/bus", @interface: "org.a11y.Bus", member: "GetAddress");
        return session.CallMethodAsync(writer.CreateMessage(), (Message m, object? _) => m.GetBodyReader().ReadString());
    }

    private static Task<(string, string)> Embed(DBusConnection bus, AtSpiReferences refs)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: RegistryName, path: AtSpiReferences.RootPath, @interface: "org.a11y.atspi.Socket",
            signature: "(so)", member: "Embed");
        writer.WriteStructureStart();
        writer.WriteString(refs.BusName);
        writer.WriteObjectPath(AtSpiReferences.RootPath);
        return bus.CallMethodAsync(writer.CreateMessage(), (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            reader.AlignStruct();
            return (reader.ReadString(), reader.ReadObjectPathAsString());
        });
    }

    public void Dispose()
    {
        lock (runtime.FrameGate)
        {
            if (disposed) return;
            disposed = true;
            tree.Changed -= Send;
        }
        // Leaving the bus takes the app off the registry's desktop.
        connection?.Dispose();
    }
}
