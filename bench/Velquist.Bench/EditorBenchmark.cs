using System.Diagnostics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Editor;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Bench;

/// <summary>
/// What the course editor costs a frame: the reader's check an edit passes (on the longest shipped course and on a course
/// of the most pieces a course may have), the course shown from nothing a few meshes a frame, and a change of its first
/// piece, which makes one mesh and moves the rest. The frame budget is a 60 Hz frame's 16.7 ms.
/// </summary>
public sealed class EditorBenchmark : IBenchmark
{
    public string Name => "editor";

    public void Run(TextWriter output)
    {
        var log = Log.Silent();
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "Content"),
        });
        using var entered = host.Runtime.Enter();
        var longest = CourseLoader.Load(Path.Combine(host.Runtime.Options.ContentDirectory, "Courses", CourseLoader.FileName(19)));
        var full = Full();
        foreach (var (name, course) in new[] { ("course 20", longest), ($"{full.Segments.Count} pieces", full) })
        {
            const int checks = 50;
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < checks; i++) CourseCheck.FaultOf(course);
            output.WriteLine($"{name}: the reader's check of an edit {watch.Elapsed.TotalMilliseconds / checks:0.00} ms");
        }

        // A short course first, so the code is compiled before the frames are timed.
        var warm = host.Runtime.Create("Warm").AddComponent<CourseView>();
        warm.Edit = new CourseEdit(longest);
        Frames(host, warm);
        warm.Object.SetActive(false);

        var edit = new CourseEdit(full);
        var view = host.Runtime.Create("Course").AddComponent<CourseView>();
        view.Edit = edit;
        var (frames, worst) = Frames(host, view);
        output.WriteLine($"{full.Segments.Count} pieces shown from nothing over {frames} frames ({CourseView.MeshesPerFrame} meshes a frame), the slowest {worst:0.0} ms");

        // The pillars go up once the course has stood still a moment.
        var settle = (int)MathF.Ceiling(CourseView.SupportsAfter * 60f) + 1;
        var pillars = 0.0;
        for (var i = 0; i < settle; i++)
        {
            var watch = Stopwatch.StartNew();
            host.Step();
            pillars = Math.Max(pillars, watch.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"the pillars under {full.Segments.Count} pieces made on a worker, the slowest frame meanwhile {pillars:0.0} ms");

        var first = PiecePalette.SettingsOf(PieceKind.Straight)[0];
        edit.Select(0);
        edit.Change(0, first.Set(edit.SelectedSegment, 120), first.Name);
        view.Refresh();
        var (changeFrames, changeWorst) = Frames(host, view);
        output.WriteLine($"the first of {full.Segments.Count} pieces changed: {changeFrames} frame, {changeWorst:0.0} ms (one mesh made, the rest moved)");
    }

    /// <summary>Frames until the view has every mesh, and the slowest of them in milliseconds.</summary>
    private static (int Frames, double Worst) Frames(GameHost host, CourseView view)
    {
        var frames = 0;
        var worst = 0.0;
        do
        {
            var watch = Stopwatch.StartNew();
            host.Step();
            worst = Math.Max(worst, watch.Elapsed.TotalMilliseconds);
            frames++;
        }
        while (view.Waiting > 0);
        return (frames, worst);
    }

    /// <summary>A course of the most pieces a course may have, every kind of the palette in turn, no two alike (so none shares a mesh).</summary>
    private static CourseData Full()
    {
        var edit = new CourseEdit(CourseEdit.Blank("Full"));
        for (var i = 0; edit.Course.Segments.Count < CourseLoader.MaxSegments; i++)
        {
            // Past the longest road a course may hold no piece goes in: the course is as full as it gets.
            if (!edit.Add(PiecePalette.Kinds[i % PiecePalette.Kinds.Count]) && !edit.Add(PieceKind.Straight)) break;
            var setting = PiecePalette.SettingsOf(PiecePalette.KindOf(edit.SelectedSegment))[0];
            edit.Change(edit.Selected, setting.Set(edit.SelectedSegment, setting.Min + i % 23 * setting.Step / 4), setting.Name);
        }
        return edit.Course;
    }
}
