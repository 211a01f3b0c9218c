/*
 * Plays the built "Gameplay" scene through a booted game, checking its wiring and one pass through
 * the main modes. Enter stores the mode keys, loads the scene and hands back the level controller;
 * a test then clicks buttons, presses keys, moves the car or calls the controller, runs frames,
 * and reads objects and stored values. The test framework makes a new instance for each test case,
 * so the game and its keys are shared only within one case. The broken course test builds a second
 * host, because it needs a content folder of its own.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Rendering;
using Velquist.Engine.Services;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Platform.CarKit;
using Velquist.Platform.TrafficKit;

namespace Velquist.Game.Tests.Gameplay;

public sealed class MainFlowSceneTests : IDisposable
{
    private readonly TestGame _game = new(new RecordingHandler());

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// As the tests use it, mode 1 is free drive, 2 the police chase, 3 the bomb run and 4 the
    /// stunt courses. The stunt level counts from 0, so 0 is the course placed as "Course 01 First
    /// Run".
    /// </summary>
    private Gamplay Enter(int mode, int stuntLevel = 0)
    {
        // At 0.02 s a frame, 50 frames make a second of game time: a wait of at most 3000 frames
        // is 60 s.
        _game.Host.FrameDuration = 0.02f;
        // Both keys go in before the scene is entered, as the level picks its mode and course when
        // it starts.
        _game.Runtime.Prefs.SetInt("mode", mode);
        _game.Runtime.Prefs.SetInt("stuntLevels", stuntLevel);
        _game.Enter("Gameplay");
        _game.Host.Step();
        return _game.Single<Gamplay>();
    }

    /// <summary>
    /// Collects the objects with exactly this tag, the root included, walking depth first so that a
    /// parent comes before its children.
    /// </summary>
    private static List<SceneObject> Tagged(SceneObject root, string tag)
    {
        var found = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (o.Tag == tag) found.Add(o);
            foreach (var c in o.Children) Walk(c);
        }
        Walk(root);
        return found;
    }

    [Fact]
    public void The_scene_holds_everything_the_modes_use()
    {
        var level = Enter(1);
        Assert.Equal(MainFlowScene.StuntLevelCount, level.StuntPositions.Length);
        Assert.Equal(MainFlowScene.StuntLevelCount, level.Levels.Length);
        Assert.True(level.PolicePositions.Length >= 4);
        Assert.Single(Tagged(level.TerrainEnv!, "Finish"));
        Assert.True(Tagged(level.TerrainEnv!, "GameOver").Count >= 4);
        Assert.NotNull(level.TovariCar!.GetComponent<PoliceTrigger>());
        Assert.NotEmpty(_game.Single<TrafficManager>().Network!.Lanes);
        Assert.NotNull(level.TrafficSpawn!.GetComponent<TrafficSpawner>());
        // The stars are looked up by name, Star0 to Star4, so renaming one in the scene fails
        // here.
        foreach (var star in Enumerable.Range(0, 5)) Assert.NotNull(level.WantedStars!.Find($"Star{star}"));
        Assert.NotNull(level.Score!.Object.Parent);
        Assert.NotNull(level.HighScore!.Object.Parent);
        Assert.NotNull(level.LvLfailCoins);
        Assert.NotNull(level.ControlObject!.GetComponent<DrivingControls>());
        // The panels must start hidden: other tests take ActiveSelf turning true as the sign that
        // one has opened, and such a wait would end at once on a panel that was already active.
        Assert.False(level.pause!.ActiveSelf);
        Assert.False(level.LevelCompleteDialogue!.ActiveSelf);
        Assert.False(level.LevelFailDG!.ActiveSelf);
    }

    [Fact]
    public void The_towns_scenery_is_drawn_by_region_each_small_enough_for_one_indexed_draw()
    {
        var level = Enter(1);
        var renderers = new List<MeshRenderer>();
        level.TerrainEnv!.GetComponentsInChildren(renderers);
        var regions = renderers.Where(r => r.Mesh!.Name.StartsWith("World scenery", StringComparison.Ordinal)).ToList();

        // Far more than one, so those behind the camera are left out; each fits a 16-bit index list,
        // or it would go up as three corners a triangle and cost the main thread three times the work.
        Assert.True(regions.Count > 9);
        // The limit is 65535 corners for each mesh under the terrain, not for the scenery regions
        // alone; the mesh name is the failure message, so it shows which one grew too big.
        Assert.All(renderers, r => Assert.True(r.Mesh!.Positions.Length <= ushort.MaxValue, r.Mesh.Name));
        // The street's small pieces drop out in the distance; the buildings and roads never do.
        Assert.All(regions, r => Assert.Equal(float.PositiveInfinity, r.DrawDistance));
        // One street mesh with a finite draw distance is enough for this check.
        Assert.Contains(renderers, r => r.Mesh!.Name.StartsWith("World street", StringComparison.Ordinal) && float.IsFinite(r.DrawDistance));
    }

    [Fact]
    public void Free_drive_shows_the_open_world_with_traffic()
    {
        var level = Enter(1);
        Assert.True(level.TerrainEnv!.ActiveInHierarchy);
        // Traffic fills up over several frames, so the test waits for ten cars, for at most 200
        // frames or 4 s.
        _game.StepUntil(() => _game.Single<TrafficManager>().Cars.Count >= 10, "traffic on the roads", 200);
        var lanes = _game.Single<TrafficManager>().Network!;
        // Offset is measured from the lane closest to the car, so a car on any lane passes as long
        // as it is less than 3 units off it.
        Assert.All(_game.Single<TrafficManager>().Cars, car => Assert.True(lanes.Nearest(car.Transform.Position).Offset < 3f));
    }

    [Fact]
    public void Police_mode_spawns_a_police_car_from_the_template()
    {
        var level = Enter(2);
        var police = level.SpawnedCar!;
        Assert.NotNull(police.GetComponent<CarController>());
        // Only X and Z are compared, so the height at which the car spawns or settles does not
        // matter. Any of the police positions will do.
        Assert.Contains(level.PolicePositions, p => Vector2.Distance(new(p.Position.X, p.Position.Z), new(police.Transform.Position.X, police.Transform.Position.Z)) < 0.1f);
        Assert.True(level.WantedStars!.ActiveInHierarchy);
    }

    [Fact]
    public void The_pause_panel_buttons_reach_the_level_controller()
    {
        var level = Enter(1);
        _game.Click("PauseButton");
        Assert.True(level.pause!.ActiveSelf);
        // Choosing the wheel both stores the control scheme and closes the panel, which is why the
        // panel is opened again before the resume button is tried.
        _game.Click("WheelButton");
        Assert.Equal(MobileControlScheme.SteeringWheel, _game.Runtime.State.Get<CarKitSettings>().MobileControlScheme);
        Assert.False(level.pause.ActiveSelf);
        _game.Click("PauseButton");
        _game.Click("ResumeButton");
        Assert.False(level.pause.ActiveSelf);
    }

    [Fact]
    public void The_failed_dialog_leaves_no_gap_where_its_payout_row_is_hidden()
    {
        var level = Enter(1);
        level.Level_Failed();
        _game.Host.Advance(0.3f);
        var title = _game.Shown("FailTitle").GetComponent<Velquist.Engine.UI.Label>()!;
        var restart = _game.Shown("FailRestart").GetComponent<Velquist.Engine.UI.Button>()!;
        var card = _game.Shown("FailCard").GetComponent<Velquist.Engine.UI.Panel>()!;
        // Under the title, the line that says why the level failed.
        var reason = _game.Shown("FailReason").GetComponent<Velquist.Engine.UI.Label>()!;
        // Y offsets grow downwards: the top of the reason must lie at or below the title's top
        // plus its height.
        Assert.True(reason.Offset.Y >= title.Offset.Y + title.Size.Y);
        // The gap is worked out before the payout row is switched on, since the restart button
        // moves once it shows.
        var gapUnderTitle = restart.Offset.Y - (reason.Offset.Y + reason.Size.Y);

        // The bomb run shows its payout row in that place; the buttons make way for it.
        level.LvLfailCoins!.Object.Parent!.SetActive(true);
        // The layout answers to the row in a frame, so one must run before the offsets are read
        // again.
        _game.Host.Step();

        Assert.InRange(gapUnderTitle, 0f, 40f);
        Assert.True(restart.Offset.Y - (reason.Offset.Y + reason.Size.Y) > 80f);
        Assert.True(card.Size.Y > 400f);
    }

    [Theory]
    [InlineData(4, "That was your third fall: no respawns were left.")]
    [InlineData(3, "The bomb went off: the car dropped below 5 km/h.")]
    public void The_failed_dialog_says_why_the_level_failed(int mode, string why)
    {
        Enter(mode);
        _game.Host.Advance(6f);
        if (mode == 4)
        {
            // Recovering costs a respawn as a fall does; with none left the level fails.
            var trigger = _game.Single<PoliceTrigger>();
            // A run starts with two respawns. The first two recoveries bring the count from 2 to 1
            // and then to 0; the third finds none left and fails the level.
            for (var i = 0; i < 3; i++) trigger.Recover();
        }
        else _game.Single<Carblast>().CarBlast();
        _game.Host.Advance(1.2f);

        Assert.Equal(why, _game.Shown("FailReason").GetComponent<Velquist.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void The_back_key_opens_the_pause_panel_during_play_and_closes_it_again()
    {
        var level = Enter(1);
        // One frame with the key down and one with it up make a full press. Without the release
        // the second call would find the key still held and give no new press.
        void Back()
        {
            _game.Host.Input.SetKey(Velquist.Engine.Input.Key.Escape, true);
            _game.Host.Step();
            _game.Host.Input.SetKey(Velquist.Engine.Input.Key.Escape, false);
            _game.Host.Step();
        }
        Back();
        Assert.True(level.pause!.ActiveSelf);
        Back();
        Assert.False(level.pause.ActiveSelf);
    }

    [Fact]
    public void A_stunt_run_takes_a_save_point_falls_off_respawns_there_and_finishes()
    {
        var level = Enter(4, 0);
        var car = level.TovariCar!.Object;
        // The player's own driving is switched off so that it does not work against the autopilot,
        // which follows the route of the same course file.
        car.GetComponent<PlayerDriving>()!.Enabled = false;
        var course = CourseLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content", "Courses", CourseLoader.FileName(0)));
        car.AddComponent(new CourseAutopilot { Route = CourseLayout.Of(course).Route });
        var trigger = car.GetComponent<PoliceTrigger>()!;
        var start = trigger.RespawnPos;

        // A changed respawn position is the sign that the save point was taken. The new position
        // is kept, to compare with where the car lands after the fall.
        _game.StepUntil(() => trigger.RespawnPos != start, "the save point is taken", 3000);
        var save = trigger.RespawnPos;
        Assert.Null(_game.Runtime.Scenes.FindObject("SavePoint 3"));
        Assert.NotNull(_game.Runtime.Scenes.FindObject("CheckPointPick"));

        // Single also checks that the course has exactly one fall volume. The car is put straight
        // into it instead of being driven off the road.
        var fall = Tagged(_game.Runtime.Scenes.FindObject("Course 01 First Run")!, "GameOver").Single();
        level.TovariCar.Transform.Position = fall.Transform.Position;
        // The count drops from 2 to 1 at the first fall.
        _game.StepUntil(() => trigger.respawn == 1, "the respawn", 20);
        Assert.True(Vector3.Distance(save, car.Transform.Position) < 0.5f);

        // The autopilot is still on the car and drives on from the save point, with up to 6000
        // frames, or 120 s, to reach the finish.
        _game.StepUntil(() => level.LevelCompleteDialogue!.ActiveSelf, "the completed dialog", 6000);
        Assert.Equal(100, _game.Runtime.Prefs.GetInt("GoldAmount", 0));
        Assert.Equal(1, _game.Runtime.Prefs.GetInt("unlockedStuntLevel", 0));
    }

    [Fact]
    public void A_broken_course_file_stops_the_build_naming_the_file_and_the_fault()
    {
        // The content is copied into this game's profile folder, so the broken file never touches
        // the content the other tests read.
        var content = Path.Combine(_game.ProfileDirectory!, "Content");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "Content"), content);
        // The course's only segment is a straight, so it ends without the finish that the loader
        // demands.
        File.WriteAllText(Path.Combine(content, "Courses", "level05.json"), """{ "name": "Bad", "segments": [ { "type": "straight", "length": 10, "speed": 60 } ] }""");

        var log = new Log();
        var errors = new List<string>();
        log.Written += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        using var host = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemory(),
            Log = log,
            Platform = new PlatformServices(log),
            Seed = 1,
            ContentDirectory = content,
        });
        host.Runtime.Scenes.Register("Gameplay", 3, GameplayScene.Build);
        host.Runtime.Scenes.Load("Gameplay");
        host.Step();
        // Exactly one error may be logged: a fault that set off further errors would fail here
        // too.
        var error = Assert.Single(errors);
        Assert.Contains("level05.json", error);
        Assert.Contains("the last segment must be the finish", error);
        // A scene whose build failed must not become the active one.
        Assert.NotEqual("Gameplay", host.Runtime.Scenes.Active.Name);
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders come first, because File.Copy does not create them. Each found path begins with
        // the source folder, so swapping that part gives the target: from/Courses/level05.json
        // becomes to/Courses/level05.json.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        // Makes the target itself even when the source has no subfolders. The files must not exist
        // there yet, as File.Copy without an overwrite flag throws.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
