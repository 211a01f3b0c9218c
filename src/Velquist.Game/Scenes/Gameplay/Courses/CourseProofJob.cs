using System.Diagnostics.CodeAnalysis;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>
/// A <see cref="CourseProof"/> running on a worker thread, for a screen to poll each frame: its progress, and
/// its result once it has one. A proof that fails in an unforeseen way ends with a result saying so, never with
/// an exception on the screen's thread; a cancelled one ends with none.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A cancellation source without a timer holds nothing to free, and a screen may cancel a job that has ended.")]
public sealed class CourseProofJob
{
    private readonly CancellationTokenSource _cancel = new();
    private volatile float _progress;
    private volatile CourseProofResult? _result;
    private volatile bool _done;

    private CourseProofJob() { }

    /// <summary>The share of the course driven so far, 0 to 1.</summary>
    public float Progress => _progress;

    /// <summary>The proof's outcome once it is over; null while it runs, and for good once cancelled.</summary>
    public CourseProofResult? Result => _result;

    /// <summary>The proof is over: it has its result or was cancelled.</summary>
    public bool IsDone => _done;

    public static CourseProofJob Start(CourseData course)
    {
        var job = new CourseProofJob();
        var progress = new ProgressField(job);
        var token = job._cancel.Token;
        _ = Task.Run(() => job.RunProof(course, progress, token), CancellationToken.None);
        return job;
    }

    /// <summary>Stops the proof soon; it then ends with no result.</summary>
    public void Cancel() => _cancel.Cancel();

    private void RunProof(CourseData course, IProgress<float> progress, CancellationToken token)
    {
        try
        {
            var result = CourseProof.Run(course, progress, token);
            _progress = 1f;
            _result = result;
        }
        catch (OperationCanceledException)
        {
            // Nobody is waiting for a cancelled proof.
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _result = new CourseProofResult(false, 0f, null, null, $"The course could not be test-driven: {e.Message}");
        }
        finally
        {
            _done = true;
        }
    }

    // Straight into the job's field: the Progress<T> of the framework would post to a context the game has none of.
    private sealed class ProgressField(CourseProofJob job) : IProgress<float>
    {
        public void Report(float value) => job._progress = value;
    }
}
