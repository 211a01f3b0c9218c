using System.Globalization;
using Velquist.Engine.Persistence;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;
using Velquist.Playtest;
using Timer = Velquist.Game.Gameplay.Classic.Timer;

namespace Velquist.Bench;

/// <summary>
/// Can a newcomer play it: the <see cref="NewcomerDriver"/> plays every stunt course and every classic
/// level from a fresh profile, with 20 seeds of its key timing, up to three tries a seed. Per course it
/// prints the share of seeds cleared at the first try and within three, the median time of the clearing
/// tries against bronze (a classic level against its clock), and where the failed tries ended most.
/// The aids are those a fresh profile has on the keyboard; `--aids Off` plays as the game drove before
/// it had them. Four tries run at once.
/// </summary>
public sealed class PlayabilityBenchmark : IBenchmark
{
    private const int Seeds = 20;
    private const int Tries = 3;

    public string Name => "playability";

    public void Run(TextWriter output) => Run(output, Seeds, null, null);

    /// <summary>`--seeds N`, `--aids NAME` and `--only "stunt 1,classic 2"`, each optional.</summary>
    public static int Run(TextWriter output, string[] args)
    {
        var seeds = Seeds;
        HashSet<string>? only = null;
        DrivingAids? aids = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--seeds": seeds = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--only": only = [.. args[i + 1].Split(',')]; break;
                case "--aids": aids = Enum.Parse<DrivingAids>(args[i + 1], ignoreCase: true); break;
                default: throw new ArgumentException($"Unknown playability option '{args[i]}'.");
            }
        }
        return Run(output, seeds, only, aids);
    }

    private static int Run(TextWriter output, int seeds, HashSet<string>? only, DrivingAids? aids)
    {
        var courses = Courses(aids is { } chosen ? prefs => prefs.SetInt("Settings.DrivingAids", (int)chosen) : null)
            .Where(c => only == null || only.Contains(c.Key)).ToList();
        output.WriteLine($"{seeds} seeds, up to {Tries} tries each, driving aids {aids?.ToString() ?? "as on a fresh profile"}; times are medians of the clearing tries");
        output.WriteLine($"{"course",-10} {"1st try",8} {"<=3 tries",10} {"median",8} {"bronze",8} {"ratio",6}  failed tries ended at");
        foreach (var course in courses)
        {
            var results = new TryOutcome[seeds][];
            Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = 4 }, seed =>
            {
                var tries = new List<TryOutcome>();
                for (var t = 0; t < Tries; t++)
                {
                    var outcome = course.Play(seed * 7919 + t);
                    tries.Add(outcome);
                    if (outcome.Cleared) break;
                }
                results[seed] = [.. tries];
            });
            var first = results.Count(r => r[0].Cleared);
            var within = results.Count(r => r[^1].Cleared);
            var times = results.Where(r => r[^1].Cleared).Select(r => r[^1].Seconds).Order().ToList();
            var median = times.Count == 0 ? float.NaN : times[times.Count / 2];
            var ends = results.SelectMany(r => r).Where(o => !o.Cleared).GroupBy(o => o.Where).OrderByDescending(g => g.Count()).Take(3)
                .Select(g => $"{g.Key} ×{g.Count()}");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{course.Key,-10} {100.0 * first / seeds,7:0}% {100.0 * within / seeds,9:0}% {Clock(median),8} {Clock(course.Bronze),8} {median / course.Bronze,6:0.00}  {string.Join(", ", ends)}"));
            output.Flush();
        }
        return 0;
    }

    private static string Clock(float seconds) =>
        float.IsNaN(seconds) ? "-" : string.Create(CultureInfo.InvariantCulture, $"{(int)seconds / 60}:{seconds % 60:00.0}");

    private static IEnumerable<PlayedCourse> Courses(Action<PreferenceStore>? profile)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "Content");
        for (var level = 0; level < 20; level++)
        {
            var course = CourseLoader.Load(Path.Combine(content, "Courses", CourseLoader.FileName(level)));
            var index = level;
            yield return new PlayedCourse($"stunt {level + 1}", course.Medals?.Bronze ?? float.NaN, seed => NewcomerTry.Stunt(index, seed, profile));
        }
        for (var level = 0; level < ClassicLevelLoader.LevelCount; level++)
        {
            var index = level;
            yield return new PlayedCourse($"classic {level + 1}", Timer.Seconds, seed => NewcomerTry.Classic(index, seed, profile));
        }
    }

    private sealed record PlayedCourse(string Key, float Bronze, Func<int, TryOutcome> Play);
}
