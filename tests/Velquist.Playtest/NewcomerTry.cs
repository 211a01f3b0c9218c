using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Boot;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Classic;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Gameplay.Courses;
using Timer = Velquist.Game.Gameplay.Classic.Timer;

namespace Velquist.Playtest;

/// <summary>
/// One try of a newcomer at a stunt course or a classic level, from a fresh profile on the headless host:
/// the course as the game builds it, the car on the arrow keys of a <see cref="NewcomerDriver"/>.
/// </summary>
public static class NewcomerTry
{
    private const float FrameSeconds = 0.02f;
    private const int MaxFrames = (int)(240 / FrameSeconds);
    // The revive button is found and clicked this long after the offer shows.
    private const float ReviveClickSeconds = 1.5f;

    /// <summary>A stunt course (index from 0): cleared when the finish is reached with falls to spare; the time is the run clock's.</summary>
    public static TryOutcome Stunt(int level, int seed, Action<PreferenceStore>? profile = null)
    {
        using var host = Start(profile);
        host.Runtime.Prefs.SetInt("mode", 4);
        host.Runtime.Prefs.SetInt("stuntLevels", level);
        Enter(host);
        var game = host.Runtime.Scenes.FindSingle<Gamplay>() ?? throw new InvalidOperationException("No stunt course controller.");
        var car = game.TovariCar!.Object;
        var road = CourseLayout.Of(CourseLoader.Load(ContentFile(host, "Courses", CourseLoader.FileName(level)))).Route;
        var driver = car.AddComponent(new NewcomerDriver { Road = Centre(road), Seed = seed });
        var trigger = car.GetComponent<PoliceTrigger>()!;
        var done = host.StepUntil(() => game.LevelCompleteDialogue!.ActiveSelf || game.LevelFailDG!.ActiveSelf, MaxFrames);
        var cleared = done && game.LevelCompleteDialogue!.ActiveSelf;
        return new TryOutcome(cleared, cleared ? game.RunClock!.Elapsed : float.NaN, 2 - trigger.respawn, Where(driver, road));
    }

    /// <summary>A classic level (index from 0): cleared at the finish before the clock runs out; the time is the clock's seconds used.</summary>
    public static TryOutcome Classic(int level, int seed, Action<PreferenceStore>? profile = null)
    {
        using var host = Start(profile);
        host.Runtime.Prefs.SetInt("Mode", 1);
        host.Runtime.Prefs.SetInt("LevelSelected", level);
        host.Runtime.Scenes.Load("GamePlay");
        host.Step();
        var manager = host.Runtime.Scenes.FindSingle<GameManager>() ?? throw new InvalidOperationException("No classic level manager.");
        var car = manager.PlayerCar!.Object;
        var road = CourseLayout.Of(ClassicLevelLoader.Load(ContentFile(host, "Classic", ClassicLevelLoader.FileName(level))).Road).Route;
        var driver = car.AddComponent(new NewcomerDriver { Road = Centre(road), Seed = seed });
        var timer = host.Runtime.Scenes.FindSingle<Timer>()!;
        var falls = 0;
        var offered = 0f;
        var done = host.StepUntil(() =>
        {
            if (manager.revivePanel!.ActiveSelf)
            {
                offered += FrameSeconds;
                if (offered >= ReviveClickSeconds)
                {
                    falls++;
                    offered = 0f;
                    manager.Revive();
                }
            }
            return manager.levelCompletePanel!.ActiveSelf || manager.levelFailedPanel!.ActiveSelf;
        }, MaxFrames);
        var cleared = done && manager.levelCompletePanel!.ActiveSelf;
        return new TryOutcome(cleared, cleared ? Timer.Seconds - timer.counttimer : float.NaN, falls, Where(driver, road));
    }

    private static GameHost Start(Action<PreferenceStore>? profile)
    {
        var log = Log.Silent();
        var prefs = PreferenceStore.InMemory();
        profile?.Invoke(prefs);
        var host = new GameHost(new RuntimeOptions
        {
            Prefs = prefs,
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            Repeatable = true,
            ContentDirectory = Path.Combine(AppContext.BaseDirectory, "Content"),
        }, FrameSeconds);
        GameBoot.Install(host.Runtime);
        return host;
    }

    private static void Enter(GameHost host)
    {
        var load = host.Runtime.Scenes.LoadInBackground("Gameplay");
        load.AllowActivation = true;
        if (!host.StepUntil(() => load.IsDone, 600) || load.Error != null) throw new InvalidOperationException($"The course did not load: {load.Error}");
    }

    private static string ContentFile(GameHost host, string folder, string name) => Path.Combine(host.Runtime.Options.ContentDirectory, folder, name);

    private static Vector3[] Centre(IReadOnlyList<RoutePoint> route) => [.. route.Select(p => p.Position)];

    private static string Where(NewcomerDriver driver, IReadOnlyList<RoutePoint> road) =>
        $"segment {road[Math.Min(driver.Reached, road.Count - 1)].SegmentIndex + 1}";
}

/// <summary>How a try ended: cleared or not, the time when cleared, the falls on the way, and where the car last was on the road.</summary>
public readonly record struct TryOutcome(bool Cleared, float Seconds, int Falls, string Where);
