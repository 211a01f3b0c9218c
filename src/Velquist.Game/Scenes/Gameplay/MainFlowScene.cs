using System.Collections;
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Content;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Scenes;
using Velquist.Engine.UI;
using Velquist.Game.Audio;
using Velquist.Game.Gameplay;
using Velquist.Game.Gameplay.Ghosts;
using Velquist.Game.Gameplay.Stunts;
using Velquist.Game.Garage;
using Velquist.Game.Icons;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Scenes.Gameplay.Hud;
using Velquist.Game.Scenes.Gameplay.World;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Scenes.Gameplay;

/// <summary>
/// The main flow's root of the gameplay scene: the open world with its traffic, the player's car, the police
/// car template, the twenty stunt courses as templates with their start poses, the in-play screens,
/// and the level controller that picks what the chosen mode uses. Content files are read first, so a
/// broken one stops the build with its message before anything is made.
/// </summary>
public static class MainFlowScene
{
    public const int StuntLevelCount = 20;
    public const string RootName = "MainFlow";

    private const string PoliceCarId = "interceptor";

    /// <summary>A rising burst of cyan sparkles and a chime where a save point was taken; it clears itself away.</summary>
    private static readonly Prefab SavePointPickUp = new("CheckPointPick", effect =>
    {
        effect.AddComponent(new ParticleEmitter
        {
            Settings = CarEffects.Sparks with
            {
                Burst = 40,
                MaxParticles = 50,
                Spread = 50f,
                SpeedMin = 4f,
                SpeedMax = 9f,
                Acceleration = new Vector3(0, 3f, 0),
                LifetimeMin = 0.6f,
                LifetimeMax = 1.2f,
                StartSize = 0.3f,
                EndSize = 0.08f,
                StartColor = ColourScheme.Standard.Boost,
                EndColor = ColourScheme.Standard.KerbAlternate.WithAlpha(0),
            },
        });
        effect.AddComponent(new AudioSource { Clip = GameSounds.Chime, Volume = 0.7f, PlayOnEnable = true });
        effect.AddComponent<destroy>();
    });

    /// <summary>The finish's marker on the screen, shown with the map, on a canvas of its own so it is placed on the whole window.</summary>
    private static void AddFinishMarker(SceneObject map, Vector3 finish, Transform player)
    {
        var holder = map.Runtime.Create("FinishMarker", map);
        HudKit.Canvas(holder, -1, keyboardNavigation: false);
        var marker = HudKit.Panel(holder, "FinishMarkerCard", Anchor.TopLeft, Vector2.Zero, new Vector2(112, 84));
        SchemeColour.Keep(HudKit.Image(marker.Object, "FinishMarkerStar", GameIcons.Star, Color.White, Anchor.Top, new Vector2(0, 6), new Vector2(40, 40)), s => s.FinishMark);
        var distance = HudKit.Label(marker.Object, "FinishMarkerDistance", "", Anchor.Bottom, new Vector2(0, -4), new Vector2(104, 32), 24f, bold: true);
        holder.AddComponent(new FinishMarker { Marker = marker, Distance = distance, Finish = finish + Vector3.UnitY * 60f, Player = player });
    }

    /// <summary>
    /// The player's own course to drive in stunt mode, checked as a course file is, or null for a shipped one;
    /// a course with a fault stops the build with its message, as a broken shipped file does.
    /// </summary>
    private static PlayerCourseRun? OwnCourse(GameRuntime runtime)
    {
        var run = runtime.State.Get<PlayerCourseRun>();
        if (run.Course is not { } course || runtime.Prefs.GetGameMode() != GameMode.StuntCourse) return null;
        if (CourseLoader.FindFault(course) is { } fault) throw new ContentFileException($"course '{run.Name}'", fault);
        return run;
    }

    public static IEnumerator Build(SceneBuildContext context, SceneObject root, CarCatalog catalog)
    {
        var runtime = context.Runtime;
        var content = runtime.Options.ContentDirectory;
        var courses = CourseLoader.LoadLevels(Path.Combine(content, "Courses"), StuntLevelCount);
        var world = WorldLoader.Load(Path.Combine(content, "World", WorldLoader.FileName));
        var lanes = RoadNetwork.Load(Path.Combine(content, "World", WorldLoader.LanesFileName));
        yield return 0.1f;

        // The town stands in a ring of green hills with the next town's towers beyond; a stunt course swaps in its own horizon.
        runtime.Rendering.Settings = new RenderSettings { Backdrop = Backdrop.City, Clouds = 5 };
        var sun = runtime.Create("Sun", root);
        sun.Transform.LocalEulerAngles = new Vector3(-50f, -60f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.94f, 0.82f), Intensity = 0.9f });

        var game = runtime.Create("GameController", root).AddComponent<Gamplay>();
        game.TerrainEnv = WorldBuilder.Build(root, world, out var policePoints);
        game.PolicePositions = policePoints;
        yield return 0.4f;

        var (startPosition, startRotation) = WorldBuilder.StartPose(world);
        // The car and paint chosen in the garage, in every mode.
        var chosen = GarageLineup.Of(catalog).Selected(runtime.Prefs.GetInt(ProgressKeys.SelectedCar, 0), runtime.Log);
        var paint = runtime.State.Get<GaragePaints>().For(chosen, runtime.Prefs);
        var player = CarFactory.CreatePlayer(runtime, chosen, startPosition, startRotation, paint, root);
        player.Object.AddComponent(new RainbowPaint { Paint = paint });
        player.Object.Name = "PlayerCar";
        player.Object.AddComponent<PoliceTrigger>().CheckPointPick = SavePointPickUp;
        player.Object.AddComponent<CarRecovery>();
        game.Ghosts = game.Object.AddComponent(new GhostRace { Recorder = player.Object.AddComponent<GhostRecorder>(), Cars = catalog });
        game.TovariCar = player.Object.GetComponent<RigidBody>();
        // The bomb of a bomb run, switched on by the level controller in that mode only.
        player.Object.AddComponent(new Carblast
        {
            Enabled = false,
            audios = player.Object.AddComponent<AudioSource>(),
            BombSound = GameSounds.Explosion,
            BeepSound = GameSounds.Beep,
            BombParticles = BlastEffect.Build(player.Object, "BombParticles"),
        });
        var camera = runtime.Create("ChaseCamera", root).AddComponent(new ChaseCamera { Target = player });

        var traffic = runtime.Create("TrafficManager", root).AddComponent(new TrafficManager { Network = lanes, Focus = player.Transform });
        game.TrafficManager = traffic.Object;
        game.TrafficSpawn = runtime.Create("TrafficSpawn", root)
            .AddComponent(new TrafficSpawner { Manager = traffic, Target = player.Transform, CarCount = 24, CarTemplate = TrafficCarBuilder.FromCatalog(catalog) }).Object;

        // The police keep off the sandy rim, where the ground ends.
        game.PoliceCar = PoliceCarTemplate.Create(catalog[PoliceCarId], new RoutePlanner(lanes), world.Size / 2f - 40f);
        yield return 0.6f;

        // A course of the player's own is driven as one more level after the shipped ones.
        var own = OwnCourse(runtime);
        var playable = own == null ? courses : [.. courses, own.Course!];
        var poses = runtime.Create("StuntPositions", root);
        game.StuntPositions = new Transform[playable.Count];
        game.Levels = new Prefab[playable.Count];
        game.StuntMedals = [.. playable.Select(c => c.Medals)];
        var routes = new IReadOnlyList<RoutePoint>[playable.Count];
        var bends = new IReadOnlyList<CourseBend>[playable.Count];
        for (var i = 0; i < playable.Count; i++)
        {
            var layout = CourseLayout.Of(playable[i]);
            var (position, rotation) = CourseBuilder.StartPose(layout, i == PlayerCourseRun.Level ? own!.FromSegment : 0);
            var pose = runtime.Create($"StuntStart {i + 1}", poses);
            pose.Transform.SetPositionAndRotation(position, rotation);
            game.StuntPositions[i] = pose.Transform;
            game.Levels[i] = CourseBuilder.Template(layout, i);
            routes[i] = layout.Route;
            bends[i] = PaceNote.Of(layout);
        }
        yield return 0.8f;

        GameplayHud.Build(root, game);
        game.RunClock!.Routes = routes;
        game.PaceNotes!.Bends = bends;
        var nitro = game.GamePlay_UI!.Find("NitroButton")!;
        nitro.AddComponent(new noscontroller
        {
            _camRig = camera.Object,
            _img = game.GamePlay_UI.Find("NitroTank"),
            rb = game.TovariCar,
            Flame = ExhaustFlame.Build(player.Object, player.Definition),
        });
        nitro.AddComponent<NitroInput>();
        game.Map!.AddComponent(new Minimap
        {
            Roads = [.. world.Roads.Select(r => (new Vector2(r.From[0], r.From[1]), new Vector2(r.To[0], r.To[1])))],
            Player = player.Transform,
            Finish = WorldBuilder.FinishPoint(world),
        });
        AddFinishMarker(game.Map, WorldBuilder.FinishPoint(world), player.Transform);
    }
}
