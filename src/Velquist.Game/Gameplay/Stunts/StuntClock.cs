using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Gameplay.Stunts;

/// <summary>
/// Times a stunt run from the end of the countdown to the finish line, on the game clock (a pause holds
/// it), and shows the running time and the course's progress as a bar along the top of the screen.
/// </summary>
public sealed class StuntClock : Component
{
    /// <summary>The route of each stunt course, by level index.</summary>
    public IReadOnlyList<RoutePoint>[] Routes = [];

    /// <summary>The car being timed.</summary>
    public Transform? Car;

    /// <summary>The in-play pieces of a timed run (clock and bar), shown while it goes on.</summary>
    public SceneObject? Display;

    public Label? Shown;
    public Image? Bar;

    private CourseProgress? _progress;
    private double _startedAt;
    private long _shownTenths = -1;

    /// <summary>True from the end of the countdown until the finish line.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The run crossed the finish line; <see cref="Elapsed"/> is its time.</summary>
    public bool HasFinished { get; private set; }

    /// <summary>Seconds of the run so far, or its time once it has finished.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The level's share of the way to the finish line, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>Metres along the course's centre line the car has come.</summary>
    public float Along => Progress * (_progress?.Length ?? 0f);

    /// <summary>The countdown is over: the clock starts for course <paramref name="level"/>.</summary>
    public void Begin(int level)
    {
        if (IsRunning || HasFinished) return;
        _progress = level >= 0 && level < Routes.Length ? new CourseProgress(Routes[level]) : null;
        _startedAt = Time.Time;
        IsRunning = true;
        Display?.SetActive(true);
        Show();
    }

    /// <summary>The car crossed the finish line: the time stands.</summary>
    public void Finish()
    {
        if (!IsRunning) return;
        Elapsed = (float)(Time.Time - _startedAt);
        IsRunning = false;
        HasFinished = true;
        Progress = 1f;
        Show();
    }

    /// <summary>The run ended without a finish (the level failed): the clock stops where it is.</summary>
    public void Halt()
    {
        if (!IsRunning) return;
        Elapsed = (float)(Time.Time - _startedAt);
        IsRunning = false;
    }

    protected override void Update()
    {
        if (!IsRunning) return;
        Elapsed = (float)(Time.Time - _startedAt);
        if (_progress != null && Car != null) Progress = _progress.ShareAt(Car.Position);
        Show();
    }

    private void Show()
    {
        if (Bar != null) Bar.FillAmount = Progress;
        if (Shown == null) return;
        // The text changes ten times a second, not every frame.
        var tenths = (long)MathF.Floor(Elapsed * 10f);
        if (tenths == _shownTenths && IsRunning) return;
        _shownTenths = tenths;
        Shown.Text = HasFinished ? RunTimeText.Time(Elapsed) : RunTimeText.Running(Elapsed);
    }
}
