namespace Velquist.Bench;

/// <summary>
/// The look's budget: each route of <see cref="FrameRoute"/> in a fresh process at 1280×720, the pursuit
/// with five police cars, measured once play has settled. Prints frames per second (median and 5th
/// percentile), the main thread's own time per frame, the 3-D view's draw calls, triangles and vertices per
/// frame and the main thread's time issuing them, and the bytes a steady frame allocates, so a change to the
/// look shows its cost; then the free drive again with its 3-D view drawn at <see cref="SmallerScale"/> of
/// the window, for what the render scale buys; then the free drive with fewer and more traffic cars and the
/// pursuit with fewer and more police, for what each car costs. Needs a display: run under `xvfb-run -a`.
/// </summary>
public sealed class BudgetBenchmark : IBenchmark
{
    private const string SmallerScale = "0.7";

    public string Name => "budget";

    public void Run(TextWriter output)
    {
        FrameTimeBenchmark.EachRoute(output, "--budget");
        var route = FrameRoute.Routes.Keys.First();
        output.WriteLine($"{route}, render scale {SmallerScale}:");
        FrameTimeBenchmark.RunSelf(output, "--budget", route, "--scale", SmallerScale);
        foreach (var traffic in (ReadOnlySpan<string>)["0", "115"])
        {
            output.WriteLine($"{route}, {traffic} traffic cars:");
            FrameTimeBenchmark.RunSelf(output, "--budget", route, "--traffic", traffic);
        }
        foreach (var police in (ReadOnlySpan<string>)["1", "20"])
        {
            output.WriteLine($"pursuit, {police} police {(police == "1" ? "car" : "cars")}:");
            FrameTimeBenchmark.RunSelf(output, "--budget", "pursuit", "--police", police);
        }
    }
}
