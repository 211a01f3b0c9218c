using System.Diagnostics;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Bench;

/// <summary>
/// What proving a course costs: the test driver over a short course of four pieces, the first shipped course
/// and the longest, each in a run of its own on a worker thread as the editor's "Publish" runs it, timed from
/// the start of the proof to its result, with the game seconds it drove.
/// </summary>
public sealed class ProofBenchmark : IBenchmark
{
    private const string Short = """
        { "name": "Short", "width": 12, "start": { "position": [0, 40, 0], "heading": 0 }, "segments": [
          { "type": "straight", "length": 60, "speed": 80 },
          { "type": "curve", "angle": 90, "radius": 40, "speed": 60 },
          { "type": "straight", "length": 40, "speed": 80 },
          { "type": "finish", "length": 40, "speed": 50 } ] }
        """;

    public string Name => "proof";

    public void Run(TextWriter output)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Content", "Courses");
        var courses = new[]
        {
            CourseLoader.Parse(Short, "short.json"),
            CourseLoader.Load(Path.Combine(folder, CourseLoader.FileName(0))),
            CourseLoader.Load(Path.Combine(folder, CourseLoader.FileName(19))),
        };
        foreach (var course in courses)
        {
            var clock = Stopwatch.StartNew();
            var job = CourseProofJob.Start(course);
            while (!job.IsDone) Thread.Sleep(1);
            var result = job.Result!;
            output.WriteLine($"{course.Name} ({course.Segments.Count} pieces): {result.Message}, proved in {clock.Elapsed.TotalMilliseconds:0} ms " +
                $"({result.Seconds + Gamplay.StuntCountdownSeconds:0.0} s of game time with the countdown)");
        }
    }
}
