/*
 * Drives a headless game through its real buttons to check that the mobile steering scheme in
 * CarKitSettings and the lit button stay in step, both in play and on the pause panel. The three
 * tests share one path: fix the frame time, enter the gameplay scene, change the settings held in
 * the runtime's state, then step two frames so the scene can react before anything is clicked or
 * looked up. Clicks go in by object name, and results are read back from the settings, the button
 * styles and the controller's pause state.
 */
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Gameplay;

/// <summary>The three scheme buttons over the on-screen steering, and the pause panel's three.</summary>
public sealed class ControlSchemeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each case has its own game and no
    /// settings or preferences carry over.
    /// </summary>
    private readonly TestGame _game = new(new RecordingHandler());

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("SchemeWheel", MobileControlScheme.SteeringWheel)]
    [InlineData("SchemeTilt", MobileControlScheme.Tilt)]
    [InlineData("SchemeArrows", MobileControlScheme.Buttons)]
    public void A_scheme_button_switches_the_scheme_lights_itself_and_play_goes_on(string button, MobileControlScheme scheme)
    {
        _game.Host.FrameDuration = 0.02f;
        _game.Runtime.Prefs.SetInt("mode", 1);
        _game.Enter("Gameplay");
        var kit = _game.Runtime.State.Get<CarKitSettings>();
        kit.ControllerType = ControllerType.Mobile;
        kit.TouchControls = TouchControlsShown.Always;
        // Starts from a scheme other than the one under test, so the later check can't pass on a
        // click that did nothing: Tilt starts from Buttons, the other two start from Tilt.
        kit.MobileControlScheme = scheme == MobileControlScheme.Tilt ? MobileControlScheme.Buttons : MobileControlScheme.Tilt;
        _game.Host.Step(2);

        _game.Click(button);
        _game.Host.Step();
        Assert.Equal(scheme, kit.MobileControlScheme);
        Assert.Equal(ButtonStyle.Primary, _game.Shown(button).GetComponent<Button>()!.Style);
        Assert.False(_game.Single<Gamplay>().IsPaused);
    }

    [Theory]
    [InlineData(MobileControlScheme.SteeringWheel, "WheelButton", "TiltButton", "SchemeArrows", "ArrowsButton")]
    [InlineData(MobileControlScheme.Tilt, "TiltButton", "ArrowsButton", "SchemeWheel", "WheelButton")]
    [InlineData(MobileControlScheme.Buttons, "ArrowsButton", "WheelButton", "SchemeTilt", "TiltButton")]
    public void The_pause_panel_lights_the_scheme_in_use_and_follows_every_switch(MobileControlScheme scheme, string lit, string chosenOnPanel, string chosenInPlay, string litAfterPlay)
    {
        // One row traced: with SteeringWheel set, WheelButton is lit; TiltButton is chosen on the
        // panel and lit at the next pause; after resuming, SchemeArrows is clicked in play and
        // ArrowsButton is lit at the last pause.
        _game.Host.FrameDuration = 0.02f;
        _game.Runtime.Prefs.SetInt("mode", 1);
        _game.Enter("Gameplay");
        var kit = _game.Runtime.State.Get<CarKitSettings>();
        kit.ControllerType = ControllerType.Mobile;
        kit.TouchControls = TouchControlsShown.Always;
        kit.MobileControlScheme = scheme;
        _game.Host.Step(2);

        _game.Click("PauseButton");
        AssertPauseLights(lit);
        // Chosen on the panel: play resumes, and the next pause shows the new one lit.
        _game.Click(chosenOnPanel);
        _game.Host.Step();
        _game.Click("PauseButton");
        AssertPauseLights(chosenOnPanel);
        // Chosen in play from the row over the steering: the panel follows as well.
        _game.Click("ResumeButton");
        _game.Host.Step();
        _game.Click(chosenInPlay);
        _game.Host.Step();
        _game.Click("PauseButton");
        AssertPauseLights(litAfterPlay);
    }

    private void AssertPauseLights(string lit)
    {
        // The panel is judged only while the game is really paused. Every button's style is
        // compared, so a second button left lit fails as surely as the right one left dark.
        Assert.True(_game.Single<Gamplay>().IsPaused);
        foreach (var name in new[] { "WheelButton", "TiltButton", "ArrowsButton" })
            Assert.Equal(name == lit ? ButtonStyle.Primary : ButtonStyle.Secondary, _game.Shown(name).GetComponent<Button>()!.Style);
    }

    [Theory]
    [InlineData(ControllerType.Desktop, TouchControlsShown.Always)]
    [InlineData(ControllerType.Mobile, TouchControlsShown.WhileTouched)]
    [InlineData(ControllerType.Mobile, TouchControlsShown.Never)]
    public void Without_the_on_screen_controls_the_scheme_buttons_are_not_shown(ControllerType type, TouchControlsShown shown)
    {
        // Each row breaks one of the two conditions the other tests set up: a Mobile controller,
        // or touch controls that are Always shown.
        _game.Host.FrameDuration = 0.02f;
        _game.Runtime.Prefs.SetInt("mode", 1);
        _game.Enter("Gameplay");
        var kit = _game.Runtime.State.Get<CarKitSettings>();
        kit.ControllerType = type;
        kit.TouchControls = shown;
        _game.Host.Step(2);
        Assert.Null(_game.Runtime.Scenes.FindObject("SchemeWheel"));
    }
}
