/*
 * Measures whether the colour-blind safe scheme keeps its colours apart and its text readable,
 * then checks that choosing it repaints a running game. InterfacePairs and CoursePairs list the
 * colours that must differ, and ColourVision gives their distance for each kind of sight and the
 * contrast of text on a fill. The last test picks the scheme on the pause panel as a player would
 * and reads the colours back from meshes, images and labels. A new marking or state is covered
 * only once it is added to a list here.
 */
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;
using Velquist.Game.Settings;

namespace Velquist.Game.Tests.Settings;

public sealed class ColourSchemeTests
{
    /// <summary>Far enough apart to tell at a glance (CIE 1976 ΔE).</summary>
    private const float Apart = 20f;

    /// <summary>The least contrast for text (WCAG AA for body text).</summary>
    private const float Readable = 4.5f;

    /// <summary>
    /// These three are literals and not read from the scheme, so the checks measure against these
    /// values whatever the game draws.
    /// </summary>
    private static readonly Color MapRoad = new(0.62f, 0.66f, 0.72f);
    private static readonly Color CardBehindText = new(0.08f, 0.1f, 0.14f);
    private static readonly Color NoticePrint = Color.FromHex("#14202E");

    private static readonly ColourScheme Safe = ColourScheme.ColourSafe;

    /// <summary>Every two colours of the interface that stand for different things and are seen together.</summary>
    private static IEnumerable<(string What, Color A, Color B)> InterfacePairs(ColourScheme s) =>
    [
        ("primary and secondary buttons", s.Buttons.Primary.Fill, s.Buttons.Secondary.Fill),
        ("primary and danger buttons", s.Buttons.Primary.Fill, s.Buttons.Danger.Fill),
        ("the brake (danger) beside the nitro (secondary)", s.Buttons.Secondary.Fill, s.Buttons.Danger.Fill),
        ("faster and slower", s.Good, s.Bad),
        ("a warning and bad news", s.Warning, s.Bad),
        ("gold and cash", s.Gold, s.Cash),
        ("the speed bar and the nitro tank", s.SpeedBar, s.NitroTank),
        ("police and the finish on the map", s.PoliceDot, s.FinishMark),
        ("police and the roads on the map", s.PoliceDot, MapRoad),
        ("the finish and the roads on the map", s.FinishMark, MapRoad),
        ("police and the player's arrow", s.PoliceDot, Color.White),
        ("the finish and the player's arrow", s.FinishMark, Color.White),
        ("a lit star and an unlit one", s.Star, Color.White),
    ];

    /// <summary>Every two markings of a course that mean different things, on every course's road.</summary>
    private static IEnumerable<(string What, Color A, Color B)> CoursePairs(ColourScheme s)
    {
        // One round for each accent the scheme has; with no accents this would yield nothing and
        // the course check would pass unseen.
        for (var level = 0; level < s.CourseAccents.Count; level++)
        {
            // Lane, LaneAlternate and SavePoint come from the level's palette, the other colours
            // from the scheme.
            var p = CoursePalette.For(level, s);
            // Levels count from 0 and the label from 1, so level 0 reads "(course accent 1)".
            var on = $" (course accent {level + 1})";
            // Both colours belong to the scheme, so this pair is the same in each round and a
            // failure is listed once per accent.
            yield return ("a kerb's two bands" + on, s.Kerb, s.KerbAlternate);
            yield return ("a kerb and the road" + on, s.Kerb, p.Lane);
            yield return ("a kerb's light band and the road" + on, s.KerbAlternate, p.Lane);
            yield return ("a ramp's two bands" + on, s.Hazard, s.HazardDark);
            yield return ("a ramp and the road" + on, s.Hazard, p.Lane);
            yield return ("a ramp and a kerb" + on, s.Hazard, s.Kerb);
            yield return ("a ramp and a down-force stretch" + on, s.Hazard, s.Boost);
            yield return ("a down-force stretch and the road" + on, s.Boost, p.Lane);
            // The dark band is held against the lane's alternate colour, where the pair before
            // uses the lane itself.
            yield return ("a down-force stretch's dark band and the road" + on, s.BoostAlternate, p.LaneAlternate);
            yield return ("a down-force stretch and a kerb" + on, s.Boost, s.Kerb);
            yield return ("the finish chequer's dark squares and the road" + on, s.HazardDark, p.Lane);
            yield return ("a save point and a ramp" + on, p.SavePoint, s.Hazard);
            yield return ("a save point and a kerb" + on, p.SavePoint, s.Kerb);
            yield return ("a save point and the finish's light squares" + on, p.SavePoint, s.KerbAlternate);
            yield return ("a save point and the finish's dark squares" + on, p.SavePoint, s.HazardDark);
        }
    }

    [Theory]
    [InlineData(Sight.Normal)]
    [InlineData(Sight.Protanopia)]
    [InlineData(Sight.Deuteranopia)]
    [InlineData(Sight.Tritanopia)]
    public void The_colour_blind_safe_set_keeps_every_marking_and_state_apart(Sight sight)
    {
        // All the pairs that fail are gathered before the assertion, so one run names them all.
        // The limit is strict: exactly 20 passes, while 19.96 fails although it prints as 20.0.
        var close = InterfacePairs(Safe).Concat(CoursePairs(Safe))
            .Select(p => (p.What, Difference: ColourVision.Difference(p.A, p.B, sight)))
            .Where(p => p.Difference < Apart)
            .Select(p => $"{p.What}: ΔE {p.Difference:0.0}")
            .ToList();
        Assert.True(close.Count == 0, $"Too close with {sight}:\n" + string.Join("\n", close));
    }

    /// <summary>
    /// The standard scheme is required to fall short here, so changing its Good or Bad can break
    /// this test without harm to the safe set.
    /// </summary>
    [Fact]
    public void The_standard_look_has_the_red_against_green_the_safe_set_mends()
    {
        // The check has teeth: the game's own greens and reds run together for a deuteranope.
        Assert.True(ColourVision.Difference(ColourScheme.Standard.Good, ColourScheme.Standard.Bad, Sight.Deuteranopia) < Apart);
        Assert.True(ColourVision.Difference(Safe.Good, Safe.Bad, Sight.Deuteranopia) > Apart);
    }

    [Fact]
    public void Text_on_the_colour_blind_safe_colours_is_readable()
    {
        // Print is paired with the fill of its own button, and the rest with the strip or card
        // behind them. The order within a pair is for reading only, as Contrast puts the lighter
        // colour on top.
        var pairs = new (string What, Color Text, Color Fill)[]
        {
            ("a primary button", Safe.Buttons.Primary.Print, Safe.Buttons.Primary.Fill),
            ("a secondary button", Safe.Buttons.Secondary.Print, Safe.Buttons.Secondary.Fill),
            ("a danger button", Safe.Buttons.Danger.Print, Safe.Buttons.Danger.Fill),
            ("a notice's strip", NoticePrint, Safe.Warning),
            ("good news on a card", Safe.Good, CardBehindText),
            ("bad news on a card", Safe.Bad, CardBehindText),
            ("a warning on a card", Safe.Warning, CardBehindText),
            ("gold on a card", Safe.Gold, CardBehindText),
            ("cash on a card", Safe.Cash, CardBehindText),
        };
        // A ratio of exactly 4.5 passes; 4.496 fails although it prints as 4.50:1.
        var faint = pairs.Select(p => (p.What, Ratio: ColourVision.Contrast(p.Text, p.Fill)))
            .Where(p => p.Ratio < Readable).Select(p => $"{p.What}: {p.Ratio:0.00}:1").ToList();
        Assert.True(faint.Count == 0, "Too faint:\n" + string.Join("\n", faint));
    }

    [Fact]
    public void Picked_on_the_pause_panel_the_safe_set_repaints_the_course_and_the_interface_at_once_and_is_kept()
    {
        using var game = new TestGame(new RecordingHandler());
        game.Host.FrameDuration = 0.02f;
        // Both preferences are set before Enter so that the scene loads with them; KerbColours
        // relies on the first course being the one shown.
        game.Runtime.Prefs.SetInt("mode", 4);
        game.Runtime.Prefs.SetInt("stuntLevels", 0);
        game.Enter("Gameplay");
        game.Host.Step();
        var kerbs = KerbColours(game);
        // Shows that the standard kerb is there to begin with, without which its absence later
        // would prove nothing.
        Assert.Contains(ColourScheme.Standard.Kerb, kerbs);

        // The progress bar has to exist before the pause, since its colour is read while the panel
        // is still open.
        game.StepUntil(() => game.Runtime.Scenes.FindObject("ProgressBar") != null, "the run's start", 1000);
        game.Click("PauseButton");
        game.Click("PauseSettings");
        game.Click("AccessibilityTab");
        game.Click("ColoursMore");
        game.Host.Step();

        Assert.Equal("Colour-blind safe", game.Shown("ColoursValue").GetComponent<Label>()!.Text);
        // Read while the panel is still open, so the choice must be stored at the click and not on
        // closing.
        Assert.Equal(1, game.Runtime.Prefs.GetInt(PlayerSettings.KeyPrefix + "Colours"));
        // A reference check: the interface must hold the scheme's own button set, not an equal
        // one.
        Assert.Same(Safe.Buttons, game.Runtime.Ui.ButtonColours);
        // Fetched again, since a repaint may give the mesh a new array.
        kerbs = KerbColours(game);
        Assert.Contains(Safe.Kerb, kerbs);
        // Finding the new colour alone would let a half-painted course pass; the old one must be
        // gone as well.
        Assert.DoesNotContain(ColourScheme.Standard.Kerb, kerbs);
        // SavePoint is optional in a scheme, and Value throws if the safe set has none of its own.
        Assert.Contains(Safe.SavePoint!.Value, game.Shown("SavePoint 3").GetComponentInChildren<MeshRenderer>()!.Mesh!.Colors!);
        Assert.Equal(Safe.SpeedBar, game.Shown("SpeedBar").GetComponent<Image>()!.Color);
        Assert.Equal(Safe.NitroTank, game.Shown("NitroTank").GetComponent<Image>()!.Color);
        Assert.Equal(Safe.CourseProgress, game.Shown("ProgressBar").GetComponent<Image>()!.Color);

        // What was hidden at the change takes the set when it shows.
        game.Click("SettingsDone");
        game.Click("ResumeButton");
        // Fails the run directly instead of driving to it, which brings up a title that was not on
        // screen when the colours changed.
        game.Single<Gamplay>().Level_Failed();
        game.Host.Advance(0.3f);
        Assert.Equal(Safe.Bad, game.Shown("FailTitle").GetComponent<Label>()!.Color);
    }

    /// <summary>
    /// Returns the vertex colours of the first mesh found under the course, which may hold other
    /// markings too, so callers ask whether a colour is contained.
    /// </summary>
    private static Color[] KerbColours(TestGame game) =>
        game.Shown("Course 01 First Run").GetComponentInChildren<MeshRenderer>()!.Mesh!.Colors!;
}
