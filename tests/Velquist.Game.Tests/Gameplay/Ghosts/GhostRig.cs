using System.Numerics;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay.Ghosts;

/// <summary>Attempts at a stunt course in a test game, driven by the centre-line autopilot.</summary>
public static class GhostRig
{
    public static string GhostPath(TestGame game, int level) => new GhostStore(Path.Combine(game.ProfileDirectory!, GhostStore.FolderName), game.Runtime.Log).PathOf(GhostSlot.Shipped(level));

    public static void Put(TestGame game, int level, byte[] bytes)
    {
        var path = GhostPath(game, level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Enters course <paramref name="level"/> with the autopilot at the wheel.</summary>
    public static Gamplay Attempt(TestGame game, int level)
    {
        game.Runtime.Prefs.SetInt("mode", 4);
        game.Runtime.Prefs.SetInt("stuntLevels", level);
        game.Enter("Gameplay");
        var controller = game.Single<Gamplay>();
        var car = controller.TovariCar!.Object;
        car.GetComponent<PlayerDriving>()!.Enabled = false;
        var course = CourseLoader.Load(Path.Combine(game.Runtime.Options.ContentDirectory, "Courses", CourseLoader.FileName(level)));
        car.AddComponent(new CourseAutopilot { Route = CourseLayout.Of(course).Route });
        return controller;
    }

    /// <summary>Drives to the completed dialog, noting after every frame where <paramref name="watched"/> stands at the run's step.</summary>
    public static Dictionary<int, Vector3> DriveToTheEnd(TestGame game, Gamplay controller, Func<Vector3?> watched)
    {
        var positions = new Dictionary<int, Vector3>();
        game.StepUntil(() =>
        {
            if (watched() is { } p) positions[controller.Ghosts!.Step] = p;
            return controller.LevelCompleteDialogue!.ActiveSelf;
        }, "the completed dialog", maxFrames: 100 * 60);
        return positions;
    }

    /// <summary>Runs until the countdown is over and the kept ghost's check has had its time.</summary>
    public static void PastTheCountdown(TestGame game, Gamplay controller) =>
        game.StepUntil(() => controller.RunClock!.IsRunning && controller.Ghosts!.Replay is not { IsDone: false }, "the end of the countdown");
}
