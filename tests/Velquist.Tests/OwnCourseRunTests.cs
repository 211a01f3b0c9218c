/*
 * Has a script build, publish and race a course in the real game process, then checks the trace
 * and the files in the profile. The order of events is proved by frame numbers: editor opened,
 * course published, race started, ghost kept. The saved course file is then read for its pieces
 * and medals.
 */
using System.Text.Json;

namespace Velquist.Tests;

/// <summary>A course of the player's own end to end: built in the editor from the stunt grid, published by the autopilot's proof, raced and kept.</summary>
public sealed class OwnCourseRunTests
{
    private sealed record Line(int Frame, string Kind, string? Scene, string? Key, JsonElement? Value, string? Text);

    [Fact]
    public void A_three_piece_course_made_and_named_in_the_editor_is_published_raced_and_its_best_time_kept()
    {
        var dir = AppProcess.TempDirectory();
        var trace = Path.Combine(dir, "run.jsonl");
        var profile = Path.Combine(dir, "profile");
        var script = Path.Combine(AppContext.BaseDirectory, "Scripts", "own-course.txt");
        var run = AppProcess.Run(["--headless", "--fixed-step", "--set", "Settings.DrivingAids=0", "--script", script, "--trace", trace, "--profile", profile]);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        var lines = File.ReadAllLines(trace).Select(l => JsonSerializer.Deserialize<Line>(l, options)!).ToList();
        // Gives the frame of the first matching line. If none matches, First throws and the test
        // fails there.
        int FrameOf(Func<Line, bool> what) => lines.First(what).Frame;
        var editor = FrameOf(l => l is { Kind: "scene.activated", Scene: "CourseEditor" });
        var published = FrameOf(l => l.Text?.StartsWith("Course published: Sky Loop (gold 0:", StringComparison.Ordinal) == true);
        var raced = FrameOf(l => l is { Kind: "scene.activated", Scene: "Gameplay" });
        var kept = FrameOf(l => l.Text?.StartsWith("Ghost of course 'Sky Loop' kept", StringComparison.Ordinal) == true);
        // The comparisons are strict, so no two of these steps may share a frame; on failure the
        // four frame numbers are printed.
        Assert.True(editor < published && published < raced && raced < kept, $"{editor} {published} {raced} {kept}");
        // The name is stored in two forms: percent-encoded in the preference key, where the space
        // becomes %20, and as lower-case words joined by a hyphen in the file name sky-loop.json.
        Assert.Contains(lines, l => l is { Kind: "pref", Key: "vq.own.best.Sky%20Loop" });

        var file = File.ReadAllText(Path.Combine(profile, "courses", "sky-loop.json"));
        using var course = JsonDocument.Parse(file);
        Assert.Equal(["straight", "straight", "finish"], course.RootElement.GetProperty("segments").EnumerateArray().Select(s => s.GetProperty("type").GetString()));
        Assert.True(course.RootElement.TryGetProperty("medals", out _));
        // A player's course pays no gold and counts as no level of the funnel.
        Assert.DoesNotContain(lines, l => l.Text?.Contains("_(StuntMode)_Completed", StringComparison.Ordinal) == true);
        Assert.DoesNotContain("[error]", run.Output);
    }
}
