/*
 * Checks the gameplay controller from the start of a mode until the player leaves it. A new
 * LevelRig is made for each test case; its Start takes the mode (1 free, 2 police, 3 bomb, 4
 * stunt) and the stored stunt level. Tests then call the controller's methods directly and advance
 * the host by set times, because completion, failure and pause finish their work in delayed steps.
 * Results are read from preferences, panels, the time scale, sent events and counted ad calls.
 */
using System.Numerics;
using Velquist.Game.Frontend;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

public sealed class LevelControllerTests : IDisposable
{
    private readonly LevelRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private float TimeScale => _rig.Runtime.Time.TimeScale;

    [Theory]
    [InlineData(1, 0, "L_(FreeMode)_Started")]
    [InlineData(2, 5, "L_(PoliceMode)_Started")]
    [InlineData(3, 5, "L_(BombMode)_Started")]
    [InlineData(4, 0, "L1_(StuntMode)_Started")]
    [InlineData(4, 2, "L3_(StuntMode)_Started")]
    public void Each_mode_sends_its_start_event(int mode, int stuntLevel, string text)
    {
        // Stunt levels are stored from 0 but named from 1 in the events, so level 2 sends L3.
        _rig.Start(mode, stuntLevel);
        Assert.Equal([text], _rig.Events);
        Assert.Contains(text, _rig.Game.SentEvents);
        Assert.Equal(1, _rig.Ads!.Count("LoadInterstitialAd"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void An_unknown_mode_sets_nothing_up_and_sends_nothing(int mode)
    {
        // 0 and 7 lie on either side of the known modes 1 to 4. Terrain on, stars off and no
        // spawned car is the state a start without a mode leaves.
        _rig.Start(mode);
        Assert.Empty(_rig.Events);
        Assert.True(_rig.Level.TerrainEnv!.ActiveSelf);
        Assert.False(_rig.Level.WantedStars!.ActiveSelf);
        Assert.Null(_rig.Level.SpawnedCar);
    }

    [Fact]
    public void Events_are_built_and_dropped_while_analytics_is_not_ready()
    {
        _rig.Start(1, analyticsReady: false);
        Assert.Empty(_rig.Events);
        Assert.Empty(_rig.Game.SentEvents);
    }

    [Fact]
    public void Police_mode_shows_stars_and_map_and_spawns_a_car_at_a_spawn_point_unturned()
    {
        // Set to 1 first, so that the 0 expected at the end can only come from starting the mode.
        _rig.Runtime.State.Get<CarKitSettings>().PresetIndex = 1;
        _rig.Start(2);
        Assert.True(_rig.Level.WantedStars!.ActiveSelf);
        Assert.True(_rig.Level.Map!.ActiveSelf);
        var police = _rig.Level.SpawnedCar!;
        Assert.Contains(_rig.Level.PolicePositions, p => p.Position == police.Transform.Position);
        Assert.Equal(Quaternion.Identity, police.Transform.Rotation);
        Assert.Equal(0, _rig.Runtime.State.Get<CarKitSettings>().PresetIndex);
    }

    [Fact]
    public void Bomb_mode_shows_both_score_panels_and_starts_the_run()
    {
        _rig.Start(3);
        // Score and HighScore are objects inside their panels; the panel that is switched on is
        // the parent.
        Assert.True(_rig.Level.Score!.Object.Parent!.ActiveSelf);
        Assert.True(_rig.Level.HighScore!.Object.Parent!.ActiveSelf);
        Assert.True(_rig.Level.GameRunning);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Stunt_mode_places_the_car_and_the_course_of_the_stored_level(int level)
    {
        _rig.Start(4, level);
        Assert.Equal(LevelRig.StuntStart(level), _rig.Car.Transform.Position);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(LevelRig.StuntTurn(level), _rig.Car.Transform.Rotation)) > 0.9999f);
        var course = Assert.Single(_rig.PlacedCourses);
        Assert.Equal($"Course {level}", course.Name);
        Assert.Equal(Vector3.Zero, course.Transform.Position);
        Assert.Equal(Quaternion.Identity, course.Transform.Rotation);
        Assert.Equal(170f, _rig.Controller.MaxSpeed);
        // The course stands in place of the open terrain and its traffic, so all three must be
        // off.
        Assert.False(_rig.Level.TerrainEnv!.ActiveSelf);
        Assert.False(_rig.Level.TrafficManager!.ActiveSelf);
        Assert.False(_rig.Level.TrafficSpawn!.ActiveSelf);
    }

    [Fact]
    public void A_stored_stunt_level_past_the_last_course_plays_the_last_one()
    {
        _rig.Start(4, 25);
        // The level is held to the last index, Courses - 1, and the warning names the stored
        // number.
        Assert.Equal(LevelRig.StuntStart(LevelRig.Courses - 1), _rig.Car.Transform.Position);
        Assert.Equal($"Course {LevelRig.Courses - 1}", Assert.Single(_rig.PlacedCourses).Name);
        Assert.Contains(_rig.Game.Warnings, w => w.Contains("Stunt level 25"));
    }

    [Theory]
    [InlineData(int.MaxValue, LevelRig.Courses - 1)]
    [InlineData(25, LevelRig.Courses - 1)]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_stunt_level_outside_the_courses_counts_as_the_course_played(int stored, int played)
    {
        _rig.Start(4, stored);
        _rig.Level.Level_Completed();
        _rig.Game.Host.Advance(0.5f);
        _rig.Level.NextLevel();

        // Everything after the start must use the course played and not the stored number. With -5
        // stored, course 0 is played: the events say L1, the next level is 1 and the respawn point
        // is that of course 0. Counting on from a stored int.MaxValue would overflow instead.
        var number = (played + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([$"L{number}_(StuntMode)_Started", $"L{number}_(StuntMode)_Completed"], _rig.Events);
        Assert.Equal(played + 1, _rig.Runtime.Prefs.GetInt("stuntLevels", 0));
        Assert.Equal(LevelRig.StuntStart(played), _rig.Trigger.RespawnPos);
    }

    [Fact]
    public void The_stunt_timer_hands_over_the_controls_after_five_and_a_half_seconds()
    {
        _rig.Start(4);
        var level = _rig.Level;
        Assert.False(level.GamePlay_UI!.ActiveSelf);
        Assert.True(level.stuntTimer!.ActiveSelf);
        Assert.False(level.ControlObject!.ActiveSelf);
        // 5.4 s is just short of the 5.5 s countdown, and 5.4 + 0.2 = 5.6 s is just past it.
        _rig.Game.Host.Advance(5.4f);
        Assert.True(level.stuntTimer.ActiveSelf);
        _rig.Game.Host.Advance(0.2f);
        Assert.True(level.GamePlay_UI.ActiveSelf);
        Assert.False(level.stuntTimer.ActiveSelf);
        Assert.True(level.ControlObject.ActiveSelf);
    }

    /// <summary>
    /// Only finishing the highest unlocked level opens another: 3 played with 3 unlocked gives 4,
    /// while 2 played with 3 unlocked stays at 3. At 21 the number stops rising. The last two rows
    /// show that the same counting applies outside stunt mode.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 3, 4)]
    [InlineData(4, 2, 3, 3)]
    [InlineData(4, 20, 20, 21)]
    [InlineData(4, 21, 21, 21)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0, 5, 5, 6)]
    public void Completion_pays_100_gold_and_unlocks_only_the_level_after_the_highest(int mode, int played, int unlocked, int after)
    {
        _rig.Runtime.Prefs.SetInt("GoldAmount", 250);
        _rig.Runtime.Prefs.SetInt("unlockedStuntLevel", unlocked);
        _rig.Start(mode, played);
        _rig.Level.Level_Completed();
        _rig.Game.Host.Advance(0.29f);
        Assert.Equal(250, _rig.Gold);
        // Stops on the very frame that pays, while the slow motion of 0.5 is still on. A fixed
        // advance could run past it, as the next step already shows the dialog and puts the scale
        // back to 1.
        _rig.Game.StepUntil(() => _rig.Gold != 250, "the completion callback");
        Assert.Equal(350, _rig.Gold);
        Assert.Equal(after, _rig.Runtime.Prefs.GetInt("unlockedStuntLevel", 0));
        Assert.Equal(0.5f, TimeScale);
        _rig.Game.Host.Step();
        Assert.True(_rig.Level.LevelCompleteDialogue!.ActiveSelf);
        Assert.False(_rig.Level.GamePlay_UI!.ActiveSelf);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(1, _rig.Ads!.Count("ShowMediumBanner"));
    }

    [Theory]
    [InlineData(1, 0, nameof(Gamplay.Level_Completed), "L_(FreeMode)_Completed")]
    [InlineData(2, 0, nameof(Gamplay.Level_Completed), "L_(PoliceMode)_Completed")]
    [InlineData(3, 0, nameof(Gamplay.Level_Completed), "L_(BombMode)_Completed")]
    [InlineData(4, 2, nameof(Gamplay.Level_Completed), "L3_(StuntMode)_Completed")]
    [InlineData(1, 0, nameof(Gamplay.Level_Failed), "L_(FreeMode)_Fail")]
    [InlineData(2, 0, nameof(Gamplay.Level_Failed), "L_(PoliceMode)_Fail")]
    [InlineData(3, 0, nameof(Gamplay.Level_Failed), "L_(BombMode)_Fail")]
    [InlineData(4, 2, nameof(Gamplay.Level_Failed), "L3_(StuntMode)_Fail")]
    public void Outcomes_send_their_mode_events(int mode, int stuntLevel, string outcome, string text)
    {
        _rig.Start(mode, stuntLevel);
        // Attributes take only constants, so the method comes by name and is called by reflection.
        // It must stay public and without parameters.
        typeof(Gamplay).GetMethod(outcome)!.Invoke(_rig.Level, null);
        _rig.Game.Host.Advance(0.5f);
        // The first event is the one sent at the start of the mode.
        Assert.Equal([text], _rig.Events.Skip(1));
    }

    [Fact]
    public void Each_run_of_the_completion_callback_pays_exactly_100()
    {
        _rig.Start(1);
        for (var i = 1; i <= 3; i++)
        {
            // The callback does not remember that it has paid: three calls give 100, 200 and 300.
            // Code that calls it must therefore do so once for each completion.
            _rig.Level.AfterAds();
            _rig.Game.Host.Advance(0.5f);
            Assert.Equal(100 * i, _rig.Gold);
        }
    }

    [Fact]
    public void Gold_at_the_top_of_its_range_stays_there_instead_of_turning_negative()
    {
        // Adding 100 to 50 below the top would wrap round to a negative number, so the sum has to
        // stop at int.MaxValue.
        _rig.Runtime.Prefs.SetInt("GoldAmount", int.MaxValue - 50);
        _rig.Start(1);
        _rig.Level.Level_Completed();
        _rig.Game.Host.Advance(0.5f);
        Assert.Equal(int.MaxValue, _rig.Gold);
    }

    [Theory]
    [InlineData(nameof(Gamplay.Restart))]
    [InlineData(nameof(Gamplay.menu))]
    public void Leaving_before_the_completion_callback_keeps_the_reward_but_not_the_slow_motion_or_the_banner(string operation)
    {
        _rig.Start(1);
        _rig.Level.Level_Completed();
        // The completion callback has not run yet at 0.29 s, so at 0.1 s the player leaves well
        // before it. The gold and the unlocked level must still be stored, while the banner must
        // not appear.
        _rig.Game.Host.Advance(0.1f);
        typeof(Gamplay).GetMethod(operation)!.Invoke(_rig.Level, null);
        _rig.Game.Host.Advance(1f);
        Assert.Equal("LoadingScene", _rig.Runtime.Scenes.Active.Name);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(100, _rig.Gold);
        Assert.Equal(1, _rig.Runtime.Prefs.GetInt("unlockedStuntLevel", 0));
        Assert.Equal(0, _rig.Ads!.Count("ShowMediumBanner"));
    }

    [Fact]
    public void A_pause_pressed_while_the_completion_waits_for_its_ad_step_is_ignored_and_the_level_completes()
    {
        _rig.Start(1);
        _rig.Level.Level_Completed();
        _rig.Game.Host.Advance(0.1f);
        // Pausing ends with the game clock at 0, which could leave the completion half done, so
        // the call must have no effect here.
        _rig.Level.Pause();
        _rig.Game.Host.Advance(0.5f);
        Assert.Equal(100, _rig.Gold);
        Assert.True(_rig.Level.LevelCompleteDialogue!.ActiveSelf);
        Assert.False(_rig.Level.pause!.ActiveSelf);
        Assert.Equal(1, _rig.Ads!.Count("ShowMediumBanner"));
        Assert.Equal(1f, TimeScale);
    }

    [Theory]
    [InlineData(nameof(Gamplay.Level_Failed))]
    [InlineData(nameof(Gamplay.Pause))]
    public void Leaving_before_the_failure_or_pause_callback_shows_no_banner_over_the_next_scene(string operation)
    {
        _rig.Start(1);
        typeof(Gamplay).GetMethod(operation)!.Invoke(_rig.Level, null);
        // After a failure the banner comes between 0.21 and 0.41 s, so leaving at 0.25 s falls in
        // the gap before it.
        _rig.Game.Host.Advance(0.25f);
        _rig.Level.Restart();
        _rig.Game.Host.Advance(1f);
        Assert.Equal("LoadingScene", _rig.Runtime.Scenes.Active.Name);
        Assert.Equal(0, _rig.Ads!.Count("ShowMediumBanner"));
    }

    [Fact]
    public void Failure_shows_its_dialog_after_a_fifth_of_a_second_without_waiting_for_the_ad()
    {
        _rig.Start(1);
        _rig.Level.Level_Failed();
        _rig.Game.Host.Advance(0.18f);
        Assert.False(_rig.Level.LevelFailDG!.ActiveSelf);
        // 0.18 + 0.03 = 0.21 s, just past the fifth of a second. The dialog is up while the banner
        // is still to come.
        _rig.Game.Host.Advance(0.03f);
        Assert.True(_rig.Level.LevelFailDG.ActiveSelf);
        Assert.Equal(0, _rig.Ads!.Count("ShowMediumBanner"));
        _rig.Game.Host.Advance(0.2f);
        Assert.Equal(1, _rig.Ads.Count("ShowMediumBanner"));
        Assert.Equal(0, _rig.Gold);
    }

    [Fact]
    public void Pause_stops_the_game_clock_once_its_ad_step_is_over_and_resume_puts_it_back_to_one()
    {
        _rig.Start(1);
        _rig.Level.Pause();
        Assert.True(_rig.Level.pause!.ActiveSelf);
        // The panel is up at once, but the clock stops only after the ad step, so time has to pass
        // before the scale is read.
        _rig.Game.Host.Advance(0.8f);
        Assert.Equal(0f, TimeScale);
        Assert.Equal(1, _rig.Ads!.Count("ShowMediumBanner"));
        // The ad step's overlay is gone, so the panel's buttons can be pressed while the clock stands still.
        Assert.False(_rig.Ads.Loading!.ActiveSelf);
        _rig.Level.ResumeGame();
        Assert.False(_rig.Level.pause.ActiveSelf);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(1, _rig.Ads.Count("HideMediumBannerEvent"));
        // One load came with the start of the mode; pausing and resuming adds the second.
        Assert.Equal(2, _rig.Ads.Count("LoadInterstitialAd"));
    }

    [Theory]
    [InlineData("stering_controller", MobileControlScheme.SteeringWheel)]
    [InlineData("tilt_controller", MobileControlScheme.Tilt)]
    [InlineData("arrow_controller", MobileControlScheme.Buttons)]
    public void A_control_scheme_choice_sets_the_scheme_and_resumes(string operation, MobileControlScheme scheme)
    {
        _rig.Start(1);
        // Starts from a scheme other than the expected one, so that a method that changes nothing
        // fails.
        _rig.Runtime.State.Get<CarKitSettings>().MobileControlScheme = MobileControlScheme.Tilt == scheme ? MobileControlScheme.Buttons : MobileControlScheme.Tilt;
        _rig.Level.Pause();
        typeof(Velquist.Game.Gameplay.Gamplay).GetMethod(operation)!.Invoke(_rig.Level, null);
        Assert.Equal(scheme, _rig.Runtime.State.Get<CarKitSettings>().MobileControlScheme);
        Assert.False(_rig.Level.pause!.ActiveSelf);
    }

    [Theory]
    [InlineData("Restart", "Gameplay")]
    [InlineData("menu", "MainMenu")]
    [InlineData("NextLevel", "MainMenu")]
    public void Leaving_hands_the_target_to_the_loading_scene(string operation, string target)
    {
        _rig.Start(4, 2);
        _rig.Runtime.Time.TimeScale = 0.5f;
        typeof(Velquist.Game.Gameplay.Gamplay).GetMethod(operation)!.Invoke(_rig.Level, null);
        // The target is kept in a static and is set before the scene changes, so it can be read
        // without a step.
        Assert.Equal(target, LoadScene.SceneName);
        _rig.Game.Host.Step();
        Assert.Equal("LoadingScene", _rig.Runtime.Scenes.Active.Name);
        // Restart puts the clock back to 1 itself; menu and NextLevel carry the 0.5 into the
        // loading scene.
        Assert.Equal(operation == "Restart" ? 1f : 0.5f, TimeScale);
        Assert.True(_rig.Ads!.Count("HideMediumBannerEvent") >= 1);
    }

    [Fact]
    public void Next_level_queues_the_following_stunt_level_for_the_grid()
    {
        _rig.Start(4, LevelRig.Courses - 1);
        _rig.Level.NextLevel();
        // From the last course the stored level goes one past the last index. It is not held back
        // here; the next start does that and plays the last course.
        Assert.Equal(LevelRig.Courses, _rig.Runtime.Prefs.GetInt("stuntLevels", 0));
        Assert.Equal(1, _rig.Runtime.Prefs.GetInt("gotolevel", 0));
    }

    [Fact]
    public void The_brake_button_raises_and_restores_the_cars_drag()
    {
        _rig.Start(1);
        _rig.Level.ApplyBrake();
        Assert.Equal(1f, _rig.Car.LinearDrag);
        _rig.Level.ReleaseBrake();
        // The expected value is a fixed number, so a change to the car's normal drag has to be
        // made here as well.
        Assert.Equal(0.05f, _rig.Car.LinearDrag);
    }
}
