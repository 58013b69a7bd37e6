using System.Diagnostics;

namespace FestivalGuide.Raylib.Tests.Support;

public sealed record ProgramResult(int ExitCode, string StandardOutput, string StandardError)
{
    /// <summary>What to show when a run failed: a crash or a kill leaves stderr empty, so the exit code and the
    /// end of stdout say more.</summary>
    public string Why => $"exit code {ExitCode}{(ExitCode > 128 ? $" (signal {ExitCode - 128})" : "")}\n{StandardError}\n{Tail(StandardOutput)}";

    private static string Tail(string text) => text.Length <= 2000 ? text : "…" + text[^2000..];
}

/// <summary>Runs the built program in its own process, as a visitor would start it.</summary>
public static class ProgramRun
{
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "FestivalGuide.dll");

    public static ProgramResult Run(string? display, TimeSpan timeout, params string[] args) =>
        Run(display, new Dictionary<string, string>(), timeout, args);

    /// <param name="environment">Variables set for the program beside DISPLAY (GDK_SCALE…).</param>
    public static ProgramResult Run(string? display, IReadOnlyDictionary<string, string> environment, TimeSpan timeout, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(ProgramDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeout}");
        }
        return new ProgramResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}
