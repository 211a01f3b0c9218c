using System.Diagnostics;
using System.Reflection;

namespace Velquist.Bench;

/// <summary>
/// Frame times of play at 1280×720 (fixed 1/60 s steps, no waiting for the screen): each route of
/// <see cref="FrameRoute"/> in a fresh process, with its median, 95th and 99th percentile, worst frame and
/// first frame after the loading scene's Continue. Needs a display: run under `xvfb-run -a`.
/// </summary>
public sealed class FrameTimeBenchmark : IBenchmark
{
    public string Name => "frame times";

    public void Run(TextWriter output) => EachRoute(output, "--route");

    /// <summary>Runs each route in a fresh process of this program, started with <paramref name="flag"/> and the route's name, and passes on what it prints.</summary>
    internal static void EachRoute(TextWriter output, string flag)
    {
        foreach (var route in FrameRoute.Routes.Keys)
        {
            output.WriteLine($"{route}:");
            RunSelf(output, flag, route);
        }
    }

    /// <summary>Runs this program again with <paramref name="arguments"/> and passes on what it prints.</summary>
    internal static void RunSelf(TextWriter output, params string[] arguments)
    {
        var child = Self();
        foreach (var argument in arguments) child.ArgumentList.Add(argument);
        child.RedirectStandardOutput = true;
        using var process = Process.Start(child)!;
        output.Write(process.StandardOutput.ReadToEnd());
        process.WaitForExit();
    }

    /// <summary>This benchmark program again, as it was started (through the dotnet host or its own launcher).</summary>
    internal static ProcessStartInfo Self()
    {
        var host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        return start;
    }
}
