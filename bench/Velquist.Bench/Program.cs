using System.Reflection;
using Velquist.Bench;

// Runs every benchmark, or those whose names contain one of the arguments:
//   dotnet run -c Release --project bench/Velquist.Bench -- frame prefs
// `--route NAME` drives one route of the frame-time benchmark in this process (it starts itself so).
if (args is ["--route", var route, ..]) return FrameRoute.Run(route, args is [_, _, "--jit-log", var jitLog] ? jitLog : null);
// `--budget NAME [--scale S] [--traffic N] [--police N] [--cap FPS]` measures one route for the budget benchmark, likewise, its
// 3-D view drawn at S of the window, with N traffic or police cars, at a frame-rate cap.
if (args is ["--budget", var budgetRoute, .. var options]) return BudgetOptions.Run(budgetRoute, options);
// `--menu` plays a fresh start to the main menu for the start-up benchmark, likewise.
if (args is ["--menu"]) return MenuRoute.Run();
// `playability --seeds N [--aids Off|Light|Full] [--only "stunt 1,classic 2"]` plays fewer seeds and courses, or with other aids.
if (args is ["playability", "--seeds" or "--aids" or "--only", ..]) return PlayabilityBenchmark.Run(Console.Out, args[1..]);

var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var chosen = args.Length == 0 ? all : all.Where(b => args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark matches; there are: {string.Join(", ", all.Select(b => b.Name))}");
    return 2;
}
foreach (var benchmark in chosen)
{
    Console.WriteLine($"## {benchmark.Name}");
    // Figures taken on a busy machine are not comparable: each bench says how busy it was, before and after.
    Console.WriteLine($"load average before: {Measure.LoadAverage()}");
    benchmark.Run(Console.Out);
    Console.WriteLine($"load average after: {Measure.LoadAverage()}");
    Console.WriteLine();
}
return 0;
