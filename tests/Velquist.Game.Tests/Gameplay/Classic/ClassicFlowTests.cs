/*
 * Checks the classic level flow in the GamePlay scene, from the choice of level and car to the
 * outcome and the way out. Play stores the preferences first and then enters the scene, because
 * the scene picks its level and car from them. Most tests do not drive to a volume: they find its
 * collider by tag in the active level and hand it to PlayerDetection, then let time pass with
 * Host.Advance and read panels, labels, the clock and preferences through GameManager and Timer.
 * Times are bracketed by one check just before a change and one just after it.
 */
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Game.Gameplay.Classic;
using Velquist.Platform.CarKit;
using Timer = Velquist.Game.Gameplay.Classic.Timer;

namespace Velquist.Game.Tests.Gameplay.Classic;

/// <summary>The classic level flow in the gameplay scene entered directly: set-up, coins, volumes, hurdles, revive, outcome and the next level.</summary>
public sealed class ClassicFlowTests
{
    /// <summary>
    /// Starts a classic level and runs one frame of it. A null unlocked or car leaves that
    /// preference unwritten, so the game's own default applies. The caller owns the returned game
    /// and has to dispose it.
    /// </summary>
    private static TestGame Play(int level, int? unlocked = null, int cash = 0, int? car = null)
    {
        var game = new TestGame(new RecordingHandler());
        var prefs = game.Runtime.Prefs;
        prefs.SetInt("Mode", 1);
        prefs.SetInt("LevelSelected", level);
        if (unlocked is { } u) prefs.SetInt("unlockedLevel", u);
        if (car is { } c) prefs.SetInt("Car", c);
        prefs.SetInt("Cash", cash);
        game.EnterDirect("GamePlay");
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Gathers the colliders of the level being played only, so a tag can't match an object in one
    /// of the other levels.
    /// </summary>
    private static List<Collider> Colliders(TestGame game)
    {
        var all = new List<Collider>();
        Level(game).GetComponentsInChildren(all);
        return all;
    }

    /// <summary>
    /// Throws if the level has no collider with this tag, so a test has to pick a level that
    /// contains what it needs.
    /// </summary>
    private static Collider Tagged(TestGame game, string tag) => Colliders(game).First(c => c.Object.Tag == tag);

    /// <summary>
    /// Press and release get a frame each; without the release a second call would look like one
    /// long press.
    /// </summary>
    private static void PressBack(TestGame game)
    {
        game.Host.Input.SetKey(Engine.Input.Key.Escape, true);
        game.Host.Step();
        game.Host.Input.SetKey(Engine.Input.Key.Escape, false);
        game.Host.Step();
    }

    /// <summary>
    /// Uses the manager's Level rather than the stored number, which may lie outside the list.
    /// </summary>
    private static SceneObject Level(TestGame game) => game.Single<GameManager>().Levels[game.Single<GameManager>().Level];

    /// <summary>
    /// The last level is 18. A stored 19 or 250 plays level 0 and is overwritten with 0; a stored
    /// -3 also plays level 0 but stays stored as -3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 7, 7)]
    [InlineData(19, 0, 0)]
    [InlineData(250, 0, 0)]
    [InlineData(-3, 0, -3)]
    public void The_stored_level_is_switched_on_and_a_level_past_the_last_plays_the_first(int stored, int played, int keptStored)
    {
        using var game = Play(stored);
        var manager = game.Single<GameManager>();

        Assert.Equal(played, manager.Level);
        Assert.Single(manager.Levels, l => l.ActiveSelf);
        Assert.True(manager.Levels[played].ActiveSelf);
        Assert.Equal(keptStored, game.Runtime.Prefs.GetInt("LevelSelected"));
        // The scene must run the classic flow alone, without the main flow's object.
        Assert.Null(game.Runtime.Scenes.FindObject("MainFlow"));
        var start = manager.startPosition[played].Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, manager.PlayerCar!.Transform.Position) < 1f);
    }

    /// <summary>
    /// Three headings, so a push along a fixed world axis can't pass them all.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Boost_pushes_the_car_along_its_own_heading(float headingDegrees)
    {
        using var game = Play(0);
        var manager = game.Single<GameManager>();
        var body = manager.PlayerCar!.GetComponent<RigidBody>()!;
        body.Teleport(body.Transform.Position, System.Numerics.Quaternion.CreateFromYawPitchRoll(headingDegrees * MathF.PI / 180f, 0, 0));
        // Starting from rest, the velocity measured later comes from the boost and not from
        // earlier motion.
        body.LinearVelocity = System.Numerics.Vector3.Zero;

        game.Click("BoostButton");
        game.Host.Step(3);

        var heading = Flat(body.Transform.Forward);
        var push = Flat(body.LinearVelocity);
        Assert.True(push.Length() > 5f, $"The boost gave only {push.Length():0.0} m/s.");
        // A cosine above 0.95 allows about 18 degrees between push and heading.
        Assert.True(System.Numerics.Vector2.Dot(System.Numerics.Vector2.Normalize(push), System.Numerics.Vector2.Normalize(heading)) > 0.95f,
            $"Pushed along {push}, heading {heading}.");
    }

    /// <summary>
    /// Leaves out the height, so falling or bouncing does not count as push.
    /// </summary>
    private static System.Numerics.Vector2 Flat(System.Numerics.Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Car 3 is unlocked and gets driven. 99 and -1 match no showroom car and fall back to car 0,
    /// which needs no unlocking here.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(99, 0)]
    [InlineData(-1, 0)]
    public void The_owned_showroom_car_is_driven_and_any_other_choice_drives_the_first(int stored, int driven)
    {
        using var game = new TestGame(new RecordingHandler());
        // Written here because Play has no parameter for unlocked cars; they have to be stored
        // before the scene is entered.
        game.Runtime.Prefs.SetInt("unlockedCar3", 1);
        game.Runtime.Prefs.SetInt("unlockedCar2", 0);
        game.Runtime.Prefs.SetInt("Mode", 1);
        game.Runtime.Prefs.SetInt("Car", stored);
        game.EnterDirect("GamePlay");
        var manager = game.Single<GameManager>();

        Assert.Equal(manager.carsStatsValue[driven].CarModel.Name, manager.PlayerCar!.Object.Name);
    }

    [Fact]
    public void A_locked_showroom_car_is_not_driven()
    {
        // Play writes no unlock for car 2, so an absent entry has to count as locked.
        using var game = Play(0, car: 2);
        var manager = game.Single<GameManager>();

        Assert.Equal(manager.carsStatsValue[0].CarModel.Name, manager.PlayerCar!.Object.Name);
    }

    /// <summary>
    /// From 18 the next level wraps to 0 and nothing more is unlocked. Level 5 with 7 unlocked goes
    /// to 6 and leaves 7 alone; only playing the highest, 7 of 7, raises it to 8.
    /// </summary>
    [Theory]
    [InlineData(18, 18, 0, 18)]
    [InlineData(5, 7, 6, 7)]
    [InlineData(7, 7, 8, 8)]
    [InlineData(0, 0, 1, 1)]
    public void Next_level_goes_on_wrapping_after_the_last_and_unlocks_only_from_the_highest(int selected, int unlocked, int next, int unlockedAfter)
    {
        using var game = Play(selected, unlocked);
        game.Single<GameManager>().NextBtn();
        game.Host.Step();

        Assert.Equal(next, game.Runtime.Prefs.GetInt("LevelSelected"));
        Assert.Equal(unlockedAfter, game.Runtime.Prefs.GetInt("unlockedLevel"));
        // The manager is looked up again after the step, since the next level means loading the
        // scene anew.
        Assert.Equal(next, game.Single<GameManager>().Level);
    }

    [Fact]
    public void Each_coin_pays_fifty_cash_once()
    {
        using var game = Play(0, cash: 100);
        var manager = game.Single<GameManager>();
        var player = game.Single<PlayerDetection>();
        // ToList fixes the three coins, so the loop and the final check work on the same ones.
        var coins = Colliders(game).Where(c => c.Object.Tag == "Coin").Take(3).ToList();
        var shown = new List<string>();

        foreach (var coin in coins)
        {
            player.OnTriggerEnter(coin);
            // A second entry in the same frame must pay nothing: three coins take the cash from
            // 100 to 250, not to 400.
            player.OnTriggerEnter(coin);
            shown.Add(manager.gameCoins!.Text);
        }
        game.Host.Step();

        Assert.Equal(["150", "200", "250"], shown);
        Assert.Equal(250, game.Runtime.Prefs.GetInt("Cash"));
        Assert.All(coins, c => Assert.True(c.Object.IsDestroyed));
    }

    [Fact]
    public void The_level_complete_volume_completes_once_two_and_a_half_seconds_later_with_the_cash_shown()
    {
        using var game = Play(0, cash: 300);
        var manager = game.Single<GameManager>();
        var player = game.Single<PlayerDetection>();
        var line = Tagged(game, "LevelComplete");

        player.OnTriggerEnter(line);
        // The repeat must neither start a second completion nor change the delay.
        player.OnTriggerEnter(line);
        game.Host.Advance(2.4f);
        Assert.False(manager.levelCompletePanel!.ActiveSelf);
        // 2.4 + 0.2 = 2.6 seconds, just past the two and a half at which the panel opens.
        game.Host.Advance(0.2f);

        Assert.True(manager.levelCompletePanel.ActiveSelf);
        Assert.False(manager.gameplayCanvas!.ActiveSelf);
        Assert.Equal("300", manager.levelCompleteText!.Text);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_finish_volumes_show_the_end_camera_and_stop_the_car()
    {
        using var game = Play(0);
        var manager = game.Single<GameManager>();
        var player = game.Single<PlayerDetection>();

        player.OnTriggerEnter(Tagged(game, "cinematic"));
        player.OnTriggerEnter(Tagged(game, "finishRotate"));
        player.OnTriggerEnter(Tagged(game, "carStop"));

        Assert.True(game.Single<ParticleManager>().levelEndCamera!.ActiveSelf);
        // A kinematic body no longer reacts to forces, which is what holds the car still.
        Assert.True(manager.PlayerCar!.Body.IsKinematic);
    }

    [Fact]
    public void A_hurdle_slows_the_game_to_half_speed_for_one_second_of_game_time()
    {
        using var game = Play(4);
        var player = game.Single<PlayerDetection>();
        var hurdle = Tagged(game, "hurdle");

        // Only the collider is filled in; its tag is what makes the contact a hurdle.
        player.OnCollisionEnter(new Collision(hurdle, default, default, default));
        Assert.Equal(0.5f, game.Runtime.Time.TimeScale);
        // Advance counts real time. At half speed 1.9 seconds are 0.95 of game time, so the slow
        // motion still holds; 2.1 are 1.05, and it is over.
        game.Host.Advance(1.9f);
        Assert.Equal(0.5f, game.Runtime.Time.TimeScale);
        game.Host.Advance(0.2f);

        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_timer_counts_down_in_minutes_and_seconds_and_its_end_fails_the_level()
    {
        using var game = Play(0);
        var manager = game.Single<GameManager>();
        var timer = game.Single<Timer>();
        // The seconds are not padded with a zero: 120 seconds read 2:0, not 2:00.
        Assert.Equal("2:0", timer.UITimer!.Text);
        // The clock stands through the start countdown.
        game.Host.Advance(GameManager.CountdownSeconds - 0.1f);
        Assert.Equal("2:0", timer.UITimer.Text);
        Assert.Equal(120f, timer.counttimer);
        game.Host.Advance(0.1f);
        // 120 − 61.05 leaves 58.95, which is shown as 0:59. The next 59 seconds bring the clock to
        // about zero, and the closing text appears only by a second after that.
        game.Host.Advance(61.05f);
        Assert.Equal("0:59", timer.UITimer.Text);
        game.Host.Advance(59f);
        Assert.Equal("0:0", timer.UITimer.Text);
        game.Host.Advance(1f);
        Assert.Equal("GameOver...!", timer.UITimer.Text);
        // The text comes first and the panel follows about a second later, so the two are checked
        // separately.
        Assert.False(manager.levelFailedPanel!.ActiveSelf);
        game.Host.Advance(1.05f);

        Assert.True(manager.levelFailedPanel.ActiveSelf);
        var camera = game.Single<ChaseCamera>();
        Assert.Equal("Time ran out before the finish.", game.Shown("FailReason").GetComponent<Engine.UI.Label>()!.Text);
        Assert.Equal((50f, 70f), (camera.MinFieldOfView, camera.MaxFieldOfView));
    }

    [Fact]
    public void The_car_is_held_on_the_line_under_a_countdown_and_then_handed_over()
    {
        using var game = Play(0);
        var manager = game.Single<GameManager>();
        var car = manager.PlayerCar!;
        Assert.True(manager.countdownPanel!.ActiveSelf);
        Assert.Equal("3", game.Runtime.Scenes.FindObject("ClassicCountdownCount")!.GetComponent<Engine.UI.Label>()!.Text);
        // The key is held from before the release on, so the car must ignore it under the
        // countdown and then obey it without a new press.
        game.Host.Input.SetKey(Engine.Input.Key.Up, true);
        game.Host.Advance(GameManager.CountdownSeconds - 0.1f);
        Assert.False(car.CanControl);
        Assert.True(car.CurrentSpeed < 1f);

        game.Host.Advance(1.5f);
        Assert.False(manager.countdownPanel.ActiveSelf);
        Assert.True(car.CanControl);
        Assert.True(car.CurrentSpeed > 5f);
    }

    [Theory]
    // Past the edge for less than the put-back's seconds: the car is left alone.
    [InlineData(14f, 1.5f, false)]
    // Two wheels on the grass is still on the road.
    [InlineData(6.5f, 4f, false)]
    [InlineData(14f, 2.3f, true)]
    [InlineData(-30f, 2.3f, true)]
    public void A_car_off_the_road_is_put_back_on_it_at_the_nearest_point_for_five_seconds_of_the_clock(float across, float seconds, bool putBack)
    {
        using var game = Play(0);
        var manager = game.Single<GameManager>();
        var timer = game.Single<Timer>();
        var car = manager.PlayerCar!;
        // The countdown has to be over first, since the clock stands until then and the cost of a
        // put-back could not be measured.
        game.Host.Advance(GameManager.CountdownSeconds + 0.5f);
        var left = timer.counttimer;
        // Beside the middle of the first straight, still.
        var start = manager.startPosition[0].Transform;
        var along = start.Position + start.Forward * 30f;
        // A positive across is to the right of the road and a negative one to the left; the car is
        // set 0.6 above the start's height and settles from there.
        car.PlaceAt(along + start.Right * across + System.Numerics.Vector3.UnitY * 0.6f, start.Rotation);
        game.Host.Advance(seconds);

        // Only the sideways distance counts, so the car may be put back further along the straight
        // and still pass.
        var sideways = System.Numerics.Vector3.Dot(car.Transform.Position - along, start.Right);
        Assert.Equal(putBack, MathF.Abs(sideways) < 1f);
        // A missing notice and an inactive one both count as not shown.
        Assert.Equal(putBack, game.Runtime.Scenes.FindObject("PutBackNotice") is { ActiveSelf: true });
        // Allows the elapsed time, the five-second price and one second of slack: after 2.3
        // seconds a put-back costs between 5 and 8.3, while 1.5 seconds without one cost at most
        // 2.5.
        Assert.InRange(left - timer.counttimer, putBack ? 5f : 0f, seconds + (putBack ? 5f : 0f) + 1f);
        if (putBack) Assert.True(System.Numerics.Vector3.Dot(car.Transform.Forward, start.Forward) > 0.99f);
    }

    [Fact]
    public void A_fall_offers_a_revive_from_ten_and_reviving_puts_the_car_at_the_last_checkpoint()
    {
        using var game = Play(2);
        var manager = game.Single<GameManager>();
        var player = game.Single<PlayerDetection>();
        var checkpoint = Tagged(game, "checkpoint");
        Assert.Equal("10", manager.countDown!.Text);

        // The checkpoint has to be touched before the fall, as the revive goes back to the last
        // one reached.
        player.OnTriggerEnter(checkpoint);
        player.OnTriggerEnter(Tagged(game, "GameFail"));
        Assert.False(manager.DriveCanvas!.ActiveSelf);
        Assert.True(manager.revivePanel!.ActiveSelf);
        // 10 − 3 = 7; the extra 0.05 makes sure the third second has ticked.
        game.Host.Advance(3.05f);
        Assert.Equal("7", manager.countDown.Text);
        manager.Revive();
        game.Host.Step(2);

        Assert.False(manager.revivePanel.ActiveSelf);
        Assert.True(manager.DriveCanvas.ActiveSelf);
        // The count is back at ten, ready for another fall.
        Assert.Equal("10", manager.countDown.Text);
        Assert.True(System.Numerics.Vector3.Distance(checkpoint.Transform.Position, manager.PlayerCar!.Transform.Position) < 1.5f);
    }

    [Fact]
    public void A_car_revived_at_a_far_checkpoint_stays_there()
    {
        using var game = Play(18);
        var manager = game.Single<GameManager>();
        var player = game.Single<PlayerDetection>();
        game.Host.Advance(GameManager.CountdownSeconds + 0.5f);
        // Last takes the final checkpoint in the level's collider order, where the others use the
        // first match.
        var checkpoint = Colliders(game).Last(c => c.Object.Tag == "checkpoint");
        player.OnTriggerEnter(checkpoint);
        player.OnTriggerEnter(Tagged(game, "GameFail"));
        manager.Revive();
        // Waits longer than RoadKeeper lets a car stay off the road, so a checkpoint it took for
        // off-road would show up as a moved car.
        game.Host.Advance(RoadKeeper.OffRoadSeconds + 1f);

        Assert.True(System.Numerics.Vector3.Distance(checkpoint.Transform.Position, manager.PlayerCar!.Transform.Position) < 3f);
    }

    [Fact]
    public void A_revive_left_to_run_out_fails_the_level()
    {
        using var game = Play(0);
        var manager = game.Single<GameManager>();
        game.Single<PlayerDetection>().OnTriggerEnter(Tagged(game, "GameFail"));
        // At 10.5 seconds the count has reached 0; the change from revive panel to fail panel is
        // checked a second later.
        game.Host.Advance(10.5f);
        Assert.Equal("0", manager.countDown!.Text);
        game.Host.Advance(1f);

        Assert.False(manager.revivePanel!.ActiveSelf);
        Assert.True(manager.levelFailedPanel!.ActiveSelf);
        Assert.Equal("The car fell off the road.", game.Shown("FailReason").GetComponent<Engine.UI.Label>()!.Text);
    }

    [Theory]
    [InlineData("Restart")]
    [InlineData("MainMenu")]
    [InlineData("NextBtn")]
    [InlineData("SceneChange")]
    public void The_pause_never_leaves_the_game_stopped_after_leaving_the_level(string way)
    {
        using var game = Play(0);
        var manager = game.Single<GameManager>();
        manager.Pause();
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(manager.PausePanel!.ActiveSelf);

        // SceneChange loads another scene without going through the manager's buttons, so time has
        // to run again whichever way the level is left.
        switch (way)
        {
            case "Restart": manager.Restart(); break;
            case "MainMenu": manager.MainMenu(); break;
            case "NextBtn": manager.NextBtn(); break;
            default: game.Runtime.Scenes.Load("EndlessMode"); break;
        }
        game.Host.Step(2);

        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_pauses_and_resumes()
    {
        using var game = Play(0);
        var manager = game.Single<GameManager>();
        PressBack(game);
        Assert.True(manager.PausePanel!.ActiveSelf);
        // This press arrives while the time scale is 0, so the key has to be read on frames in
        // which game time stands still.
        PressBack(game);

        Assert.False(manager.PausePanel.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
