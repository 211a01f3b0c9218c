using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Velquist.Engine.Core;
using Velquist.Engine.Routines;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Ghosts;

/// <summary>
/// The ghost of a stunt course: the course's kept best run, replayed in a world of its own and drawn beside
/// the player from the end of the countdown, and the recording of the player's run, which becomes the new
/// ghost when it beats the kept one. A kept ghost is checked on a worker thread while the countdown runs
/// and raced only if its replay met every sample of the run it recorded; one that does not is dropped with
/// a log line. A finished run is made into a ghost on a worker too, and kept a moment later (or when the
/// player leaves first). Both are taken up at fixed moments of the game, waiting for the worker if it is
/// not done yet, so a fixed-step run repeats exactly.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "A component ends with its object: the replay's world is disposed when it is destroyed.")]
public sealed class GhostRace : Component
{
    /// <summary>Game seconds after the finish at which the run's ghost is kept; leaving the level keeps it at once.</summary>
    public const float KeepSeconds = 2f;

    /// <summary>Records the player's run; on the player's car.</summary>
    public GhostRecorder? Recorder;

    /// <summary>The car models a ghost may have been driven in.</summary>
    public CarCatalog? Cars;

    private GhostStore? _store;
    private Task<GhostReplay>? _checking;
    private Task<GhostRecording>? _cutting;
    private Action? _storeBest;
    private GhostReplay? _replay;
    private SceneObject? _model;
    private Prefab? _course;
    private GhostStart _start;
    private string _carId = "";
    private GhostSlot? _slot;
    private int _step;
    private bool _released;

    /// <summary>The course's ghost as kept (raced or not); null when it has none.</summary>
    public GhostRecording? Kept { get; private set; }

    /// <summary>The ghost's replay, once checked and raced; null when there is none to race.</summary>
    public GhostReplay? Replay => _replay;

    /// <summary>The ghost's car in the scene, once it has one.</summary>
    public SceneObject? Model => _model;

    /// <summary>Physics steps since the player's car was placed on the start line: the moment of the run the ghost shows.</summary>
    public int Step => _step;

    /// <summary>The ghost is drawn beside the player now.</summary>
    public bool IsShown => _model is { ActiveSelf: true };

    /// <summary>The player's car stands on the start line of the course of <paramref name="slot"/>: recording starts, and the kept ghost is checked.</summary>
    public void Begin(GhostSlot slot, Prefab course, CarController player)
    {
        _slot = slot;
        _course = course;
        _carId = player.Definition.Id;
        _start = new GhostStart(player.Transform.Position, player.Transform.Rotation, Runtime.Options.Seed, Time.FixedDeltaTime,
            Runtime.State.Get<CarKitSettings>().PresetIndex, player.MaxSpeed);
        _store = GhostStore.For(Runtime.Options.ProfileDirectory, Prefs.SavesNothing, Log);
        Recorder?.Begin();
        Kept = _store?.Load(slot);
        if (Kept != null && GhostSettings.Shown(Prefs)) StartCheck(Kept);
    }

    /// <summary>The countdown is over: the ghost sets off with the player, if its check passed.</summary>
    public void Release()
    {
        _released = true;
        TakeCheck();
    }

    /// <summary>The run was not finished: nothing of it is kept.</summary>
    public void Abandon() => Recorder?.Stop();

    /// <summary>
    /// The run finished in <paramref name="runTime"/> seconds: it becomes the course's ghost if it beats the
    /// kept one and the best time. <paramref name="storeBest"/> keeps the run's time as the best; it runs
    /// together with the ghost's saving, so a best time is never kept without its ghost, or now when the
    /// run makes no ghost.
    /// </summary>
    public void Keep(float runTime, float? bestTime, Action storeBest)
    {
        var take = Recorder?.Stop();
        // Only a better run replaces the ghost, and never one slower than the best time shown.
        if (take == null || _store is not { ReadOnly: false } || _course == null || take.Overflowed || take.KeptSteps == 0 || _cutting != null
            || (Kept != null && Kept.RunTime <= runTime) || bestTime <= runTime || FindCar(_carId) is not { } car)
        {
            storeBest();
            return;
        }
        _storeBest = storeBest;
        var (course, start, info) = (_course, _start, new GhostRecordingInfo(_slot!.Value.Level, _carId, _start, runTime));
        _cutting = Task.Run(() =>
        {
            using var world = new GhostWorld(course, car, start);
            return GhostCut.Make(take, world, info);
        });
        if (IsDestroyed) StoreCut();
        else StartRoutine(StoreCutLater());
    }

    private void StartCheck(GhostRecording ghost)
    {
        if (ghost.StepLength != _start.StepLength)
        {
            Drop("it was recorded at another physics rate");
            return;
        }
        if (FindCar(ghost.CarId) is not { } car)
        {
            Drop($"its car '{ghost.CarId}' is not in the catalogue");
            return;
        }
        var (course, start) = (_course!, _start with { Seed = ghost.Seed, PresetIndex = ghost.PresetIndex, MaxSpeed = ghost.MaxSpeed });
        _checking = Task.Run(() =>
        {
            var replay = new GhostReplay(ghost, new GhostWorld(course, car, start));
            replay.Advance(ghost.StepCount + 1);
            return replay;
        });
        _model = GhostLook.Build(Runtime, car, Object.Parent);
    }

    // Waits for the check if it is still going on; a replay that met its run is raced, one that left it dropped.
    private void TakeCheck()
    {
        if (_checking is not { } checking) return;
        _checking = null;
        GhostReplay replay;
        try
        {
            replay = checking.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Ghost of {Label} not raced: its replay failed ({e.GetType().Name}: {e.Message}).");
            return;
        }
        if (replay.DivergedAt is { } step)
        {
            Drop(string.Create(CultureInfo.InvariantCulture,
                $"its replay left the recorded run {step * replay.Recording.StepLength:0.0} s in (recorded by another build, or the course has changed)"));
            return;
        }
        _replay = replay;
        Log.Debug($"Ghost of {Label}: racing the {RunTimeText.Time(replay.Recording.RunTime)} run.");
    }

    private IEnumerator StoreCutLater()
    {
        yield return Wait.Seconds(KeepSeconds);
        StoreCut();
    }

    // Waits for the cut if it is still going on, and keeps the ghost it made, then the run's best time.
    private void StoreCut()
    {
        if (_cutting is not { } cutting || _store == null) return;
        _cutting = null;
        var storeBest = _storeBest;
        _storeBest = null;
        try
        {
            if (Made(cutting) is { } ghost && _store.Save(ghost, _slot!.Value))
            {
                Kept = ghost;
                Log.Debug($"Ghost of {Label} kept: the {RunTimeText.Time(ghost.RunTime)} run, {ghost.StepCount} steps, {ghost.Corrections.Count} corrections.");
            }
        }
        finally
        {
            // A ghost that could not be kept costs the ghost alone, and later runs make no slower one.
            storeBest?.Invoke();
        }
    }

    private GhostRecording? Made(Task<GhostRecording> cutting)
    {
        GhostRecording ghost;
        try
        {
            ghost = cutting.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Ghost of {Label} not kept: it could not be made ({e.GetType().Name}: {e.Message}).");
            return null;
        }
        return ghost;
    }

    private string Label => _slot?.Label ?? "";

    private CarDefinition? FindCar(string id) => Cars?.Cars.FirstOrDefault(c => c.Id == id);

    private void Drop(string reason)
    {
        if (_slot is { } slot) _store?.Drop(slot, reason);
        Kept = null;
        _model?.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (_slot == null) return;
        _step++;
        if (_model == null) return;
        var shown = _released && _replay is { IsVerified: true } && GhostSettings.Shown(Prefs);
        if (shown)
        {
            // Where the ghost stands after this step, as the player's car will after it.
            var pose = _replay!.PoseAt(_step);
            _model.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
        if (_model.ActiveSelf != shown) _model.SetActive(shown);
    }

    protected override void OnDestroy()
    {
        // Leaving before the moment to keep it: the run is kept now. A check still going on is let finish and its world freed.
        StoreCut();
        if (_checking is { } checking) _ = checking.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        _replay?.Dispose();
    }
}
