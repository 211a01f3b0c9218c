using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>
/// A booted game with a small hand-made level: a level controller with plain objects for its screens,
/// four stunt start poses and course templates, a player car with its trigger handler, and helpers to
/// put trigger volumes in the car's way. Progress keys are stored before the level starts.
/// </summary>
public sealed class LevelRig : IDisposable
{
    public const int Courses = 4;

    public LevelRig(bool withAds = true)
    {
        Ads = withAds ? new RecordingHandler() : null;
        Game = new TestGame(Ads);
        if (withAds) return;
        Game.Runtime.Scenes.FindSingle<Velquist.Game.Ads.Handler>()!.Object.Destroy();
        Game.Host.Step();
    }

    public TestGame Game { get; }
    public RecordingHandler? Ads { get; }
    public GameRuntime Runtime => Game.Runtime;
    public Gamplay Level { get; private set; } = null!;
    public PoliceTrigger Trigger { get; private set; } = null!;
    public RigidBody Car { get; private set; } = null!;
    public CarController Controller { get; private set; } = null!;
    public List<SceneObject> PlacedCourses { get; } = [];

    /// <summary>Adds to the player car before the level starts (components the level controller switches on).</summary>
    public Action<SceneObject>? DressCar { get; set; }

    public static readonly Vector3 CarStart = new(5, 2, 7);

    public static Vector3 StuntStart(int i) => new(100 * i, 40, -10 * i);

    public static Quaternion StuntTurn(int i) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * i);

    /// <summary>Stores the keys, builds the level and runs its first frame, so every start has run.</summary>
    public LevelRig Start(int mode, int stuntLevel = 0, bool analyticsReady = true)
    {
        Runtime.Prefs.SetInt("mode", mode);
        Runtime.Prefs.SetInt("stuntLevels", stuntLevel);
        if (analyticsReady) Game.AwaitAnalyticsCheck();

        var level = Runtime.Create("Level");
        Level = level.AddComponent<Gamplay>();
        foreach (var name in new[] { "pause", "LevelCompleteDialogue", "LevelFailDG", "WantedStars", "Map", "stuntTimer", "PoliceTakeDown" })
            Hidden(level, name);
        Level.pause = level.Find("pause");
        Level.LevelCompleteDialogue = level.Find("LevelCompleteDialogue");
        Level.LevelFailDG = level.Find("LevelFailDG");
        Level.WantedStars = level.Find("WantedStars");
        Level.Map = level.Find("Map");
        Level.stuntTimer = level.Find("stuntTimer");
        Level.PoliceTakeDown = level.Find("PoliceTakeDown");
        Level.GamePlay_UI = Runtime.Create("GamePlay_UI", level);
        Level.ControlObject = Runtime.Create("ControlObject", Level.GamePlay_UI);
        Level.TerrainEnv = Runtime.Create("TerrainEnv", level);
        Level.TrafficManager = Runtime.Create("TrafficManager", level);
        Level.TrafficSpawn = Runtime.Create("TrafficSpawn", level);
        Level.Score = Label(level, "ScorePanel");
        Level.HighScore = Label(level, "HighScorePanel");

        Level.PolicePositions = [.. Enumerable.Range(0, 4).Select(i => Point(level, $"Police {i}", new Vector3(50 * i, 0, 30), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f)))];
        Level.StuntPositions = [.. Enumerable.Range(0, Courses).Select(i => Point(level, $"Stunt {i}", StuntStart(i), StuntTurn(i)))];
        Level.Levels = [.. Enumerable.Range(0, Courses).Select(i => new Prefab($"Course {i}", PlacedCourses.Add))];
        Level.PoliceCar = new Prefab("PoliceCar", _ => { });

        var car = Runtime.Create("PlayerCar");
        car.Tag = "Player";
        car.Transform.Position = CarStart;
        Car = car.AddComponent(new RigidBody { Mass = 1200f, LinearDrag = 0.05f });
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4.4f), Center = new Vector3(0, 0.6f, 0) });
        Controller = car.AddComponent<CarController>();
        Controller.IsPlayer = true;
        DressCar?.Invoke(car);
        Trigger = car.AddComponent<PoliceTrigger>();
        Trigger.CheckPointPick = new Prefab("CheckPointPick", _ => { });
        Level.TovariCar = Car;

        Game.Host.Step();
        return this;
    }

    private SceneObject Hidden(SceneObject parent, string name)
    {
        var obj = Runtime.Create(name, parent);
        obj.SetActive(false);
        return obj;
    }

    private Velquist.Engine.UI.Label Label(SceneObject parent, string panel) =>
        Runtime.Create("Value", Hidden(parent, panel)).AddComponent<Velquist.Engine.UI.Label>();

    private Transform Point(SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var point = Runtime.Create(name, parent);
        point.Transform.SetPositionAndRotation(position, rotation);
        return point.Transform;
    }

    /// <summary>A trigger volume with a tag, a box of <paramref name="size"/> centred on <paramref name="position"/>.</summary>
    public SceneObject Volume(string tag, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var volume = Runtime.Create(tag + " volume");
        volume.Tag = tag;
        volume.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return volume;
    }

    /// <summary>Puts the car inside a volume and runs frames until a physics step has reported the overlap.</summary>
    public void DriveInto(SceneObject volume)
    {
        Car.Transform.SetPositionAndRotation(volume.Transform.Position, Quaternion.Identity);
        StepPhysics();
    }

    /// <summary>Runs the frames of one physics step (frames are shorter than a step).</summary>
    public void StepPhysics() => Game.Host.Step((int)MathF.Ceiling(Runtime.Time.FixedDeltaTime / TestGame.Frame));

    public int Gold => Runtime.Prefs.GetInt("GoldAmount", 0);

    public IEnumerable<string> Events => Game.Debug.Where(l => l.StartsWith("GR >> L", StringComparison.Ordinal)).Select(l => l["GR >> ".Length..]);

    public void Dispose() => Game.Dispose();
}
