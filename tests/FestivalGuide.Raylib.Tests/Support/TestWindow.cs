using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using Xunit.Sdk;

namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>
/// A real window with its own runtime and scratch folder, for tests that work with the window host
/// in their own code. The window library reads DISPLAY from the C environment, which the test host
/// cannot change safely while its other threads read it; so a window test's body runs through
/// <see cref="Run"/> in a process of its own, started with the display in its environment. A native
/// fault in a window then fails that one test instead of taking the whole test run with it.
/// </summary>
public sealed class TestWindow : IDisposable
{
    /// <summary>The first argument that makes the test assembly run one window test body.</summary>
    public const string ProcessArgument = "--window-test";

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public TestWindow(WindowOptions options, bool readsDevices = true)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("a test window opens only in a window test process: run the test's body with TestWindow.Run");
        Folder = new ScratchFolder("fg-window-");
        Runtime = new Runtime(new RuntimeOptions { DataFolder = Folder.Root, ResourceFolder = Folder.Root, LogToFile = false });
        Host = new WindowHost(Runtime, options) { ReadsDevices = readsDevices };
    }

    public ScratchFolder Folder { get; }

    public Runtime Runtime { get; }

    public WindowHost Host { get; }

    /// <summary>A font file the app ships with.</summary>
    public static string Font(string file) => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file);

    public static void Run(XvfbDisplay display, Action body) => Start(display, body.Method);

    public static void Run<T>(XvfbDisplay display, Action<T> body, T argument) => Start(display, body.Method, argument);

    public static void Run<T1, T2>(XvfbDisplay display, Action<T1, T2> body, T1 first, T2 second) => Start(display, body.Method, first, second);

    public void Dispose()
    {
        // The host ends the runtime with the window.
        Host.Dispose();
        Folder.Dispose();
    }

    private static void Start(XvfbDisplay display, MethodInfo body, params object?[] arguments)
    {
        // Only a static method can be found again by name in the other process.
        if (!body.IsStatic || body.DeclaringType?.FullName is not { } type)
            throw new ArgumentException("a window test body is a static method", nameof(body));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(typeof(TestWindow).Assembly.Location);
        start.ArgumentList.Add(ProcessArgument);
        start.ArgumentList.Add(type);
        start.ArgumentList.Add(body.Name);
        foreach (var a in arguments) start.ArgumentList.Add(Convert.ToString(a, CultureInfo.InvariantCulture) ?? "");
        start.Environment["DISPLAY"] = display.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new XunitException($"{body.Name} did not finish within {Timeout} in its window process\n{Tail(output.Result)}");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new XunitException($"{body.Name} failed in its window process (exit code {process.ExitCode}):\n{errors.Result}\n{Tail(output.Result)}");
    }

    /// <summary>Runs the body named by the arguments; what the test host starts through <see cref="Run"/>.</summary>
    public static int RunBody(string[] arguments)
    {
        try
        {
            var type = typeof(TestWindow).Assembly.GetType(arguments[1], throwOnError: true)!;
            var method = type.GetMethod(arguments[2], BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                ?? throw new MissingMethodException(arguments[1], arguments[2]);
            var parameters = method.GetParameters();
            var values = parameters.Select((p, i) => Parse(arguments[3 + i], p.ParameterType)).ToArray();
            method.Invoke(null, values);
            return 0;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Console.Error.WriteLine(e.InnerException);
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 2;
        }
    }

    private static object Parse(string text, Type type) =>
        type.IsEnum ? Enum.Parse(type, text) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);

    // The window library logs every start; a failure shows its last lines only.
    private static string Tail(string output) => string.Join('\n', output.Split('\n').TakeLast(40));
}
