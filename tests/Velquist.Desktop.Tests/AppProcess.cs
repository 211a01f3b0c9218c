using System.Diagnostics;

namespace Velquist.Desktop.Tests;

/// <summary>Starts the built game as a child process, so a crash in native code cannot take the test run down.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Velquist.dll");
        Assert.True(File.Exists(app), $"The game is not built next to the tests: {app}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(app);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A guard against a hung child only, not a measurement.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not exit within two minutes.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
