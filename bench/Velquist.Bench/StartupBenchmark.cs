using System.Diagnostics;

namespace Velquist.Bench;

/// <summary>
/// Process start to the privacy card: the game as a player starts it, with a fresh profile, quitting
/// after the frame that first draws the card, its second (so the figure also holds closing the window).
/// Median of five runs. Then, in one more run, on to the main menu: the time until it is drawn and takes
/// clicks, and its first frames (<see cref="MenuRoute"/>). Needs a display: run under `xvfb-run -a`.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Runs = 5;

    // The first frame builds the start scene; the card is on screen from the second.
    private const string CardFrame = "2";

    public string Name => "startup";

    public void Run(TextWriter output)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Velquist.dll");
        var times = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var profile = Path.Combine(Path.GetTempPath(), $"velquist-startup-{Environment.ProcessId}-{i}");
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { game, "--frames", CardFrame, "--profile", profile }) start.ArgumentList.Add(a);
            var began = Stopwatch.GetTimestamp();
            using (var process = Process.Start(start)!)
            {
                process.StandardOutput.ReadToEnd();
                process.StandardError.ReadToEnd();
                process.WaitForExit();
                if (process.ExitCode != 0)
                {
                    output.WriteLine($"the game exited with {process.ExitCode}; is there a display?");
                    return;
                }
            }
            times[i] = Stopwatch.GetElapsedTime(began).TotalSeconds;
            Directory.Delete(profile, recursive: true);
        }
        Array.Sort(times);
        output.WriteLine($"start to the privacy card drawn and out: median {times[Runs / 2]:0.000} s (fastest {times[0]:0.000} s, slowest {times[^1]:0.000} s)");
        output.WriteLine("the card accepted at once, on to the main menu:");
        FrameTimeBenchmark.RunSelf(output, "--menu");
    }
}
