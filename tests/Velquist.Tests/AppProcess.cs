/*
 * Starts Velquist.dll from the test output folder with dotnet and hands back its exit code and
 * everything it printed. Run blocks until the game ends or the time is up, and TempDirectory gives
 * each caller a new folder, so runs do not share profiles or traces.
 */
using System.Diagnostics;

namespace Velquist.Tests;

/// <summary>Runs the built game as a child process, as a player's shell would.</summary>
internal static class AppProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    public static Outcome Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120,
        string? workingDirectory = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velquist.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // These are laid over the inherited environment; a null value leaves that variable out for
        // the child.
        if (environment != null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        // Both streams are read while the game runs, since a full pipe nobody empties would block
        // it and end in a timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeoutSeconds} s.");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    public static string TempDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "velquist-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
