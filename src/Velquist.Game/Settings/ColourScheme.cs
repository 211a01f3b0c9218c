using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;

namespace Velquist.Game.Settings;

/// <summary>
/// The colours that mean something, in the interface and on the stunt courses, as one set the player
/// picks: the game's own look, or a set told apart with any of the common colour-vision deficiencies
/// (blue against orange and yellow, never red against green alone). Decoration keeps its colours.
/// </summary>
public sealed record ColourScheme
{
    public required ButtonColours Buttons { get; init; }

    /// <summary>Good news on a dark card: a new best time, a faster run.</summary>
    public required Color Good { get; init; }

    /// <summary>Bad news on a dark card: a failed level, a slower run.</summary>
    public required Color Bad { get; init; }

    /// <summary>A notice's strip (dark print on it) and the text of a problem.</summary>
    public required Color Warning { get; init; }

    public required Color Gold { get; init; }
    public required Color Cash { get; init; }
    public required Color SpeedBar { get; init; }
    public required Color NitroTank { get; init; }
    public required Color CourseProgress { get; init; }

    /// <summary>A lit wanted star (an unlit one is an outline).</summary>
    public required Color Star { get; init; }

    public required Color PoliceDot { get; init; }
    public required Color FinishMark { get; init; }
    public required Color PoliceDamage { get; init; }

    /// <summary>The course's kerbs, in bands of this and <see cref="KerbAlternate"/>; the finish chequer is that and <see cref="HazardDark"/>.</summary>
    public required Color Kerb { get; init; }

    public required Color KerbAlternate { get; init; }

    /// <summary>Ramps, in bands of this and <see cref="HazardDark"/>.</summary>
    public required Color Hazard { get; init; }

    public required Color HazardDark { get; init; }

    /// <summary>Down-force stretches, in bands of this and <see cref="BoostAlternate"/>, and the strip under a save point's gate.</summary>
    public required Color Boost { get; init; }

    public required Color BoostAlternate { get; init; }

    /// <summary>The banner of a save point's gate; null gives it the course's accent.</summary>
    public Color? SavePoint { get; init; }

    /// <summary>The accents the courses take in turn, for their walls and the tint of their roads.</summary>
    public required IReadOnlyList<Color> CourseAccents { get; init; }

    /// <summary>The game's own look.</summary>
    public static ColourScheme Standard { get; } = new()
    {
        Buttons = ButtonColours.Standard,
        Good = Color.FromHex("#7BE07B"),
        Bad = Color.FromHex("#FF6B5A"),
        Warning = Color.FromHex("#FFC857"),
        Gold = Color.FromHex("#FFC53D"),
        Cash = Color.FromHex("#7BE07B"),
        SpeedBar = Color.FromHex("#FF8A2B"),
        NitroTank = Color.FromHex("#3DD6F5"),
        CourseProgress = Color.FromHex("#FF8A2B"),
        Star = Color.FromHex("#FFC53D"),
        PoliceDot = Color.FromHex("#3D7BFF"),
        FinishMark = Color.FromHex("#FFD23F"),
        PoliceDamage = Color.FromHex("#FF4D3D"),
        Kerb = Color.FromHex("#E8463A"),
        KerbAlternate = Color.FromHex("#F4F4F0"),
        Hazard = Color.FromHex("#FFC928"),
        HazardDark = Color.FromHex("#2B2B30"),
        Boost = Color.FromHex("#38D2F2"),
        BoostAlternate = Color.FromHex("#1E9CC4"),
        CourseAccents = [.. new[] { "#FF7A1A", "#E23D8C", "#7C4DFF", "#21B573", "#1E88E5", "#F2B705" }.Select(Color.FromHex)],
    };

    /// <summary>
    /// Told apart with protanopia, deuteranopia and tritanopia: the Okabe–Ito set (orange, sky blue, bluish
    /// green, yellow, blue, vermillion, reddish purple), with print dark or light enough to read on each fill.
    /// </summary>
    public static ColourScheme ColourSafe { get; } = new()
    {
        Buttons = new ButtonColours(
            new ButtonLook(Color.FromHex("#E69F00"), Color.FromHex("#1A1A1A")),
            new ButtonLook(Color.FromHex("#0072B2"), Color.White),
            new ButtonLook(Color.FromHex("#A63A00"), Color.White)),
        Good = Color.FromHex("#56B4E9"),
        Bad = Color.FromHex("#F07A3A"),
        Warning = Color.FromHex("#F0E442"),
        Gold = Color.FromHex("#F0E442"),
        Cash = Color.FromHex("#56B4E9"),
        SpeedBar = Color.FromHex("#E69F00"),
        NitroTank = Color.FromHex("#56B4E9"),
        CourseProgress = Color.FromHex("#E69F00"),
        Star = Color.FromHex("#E69F00"),
        PoliceDot = Color.FromHex("#D55E00"),
        FinishMark = Color.FromHex("#F0E442"),
        PoliceDamage = Color.FromHex("#D55E00"),
        Kerb = Color.FromHex("#D55E00"),
        KerbAlternate = Color.FromHex("#F4F4F0"),
        Hazard = Color.FromHex("#F0E442"),
        HazardDark = Color.FromHex("#2B2B30"),
        Boost = Color.FromHex("#56B4E9"),
        BoostAlternate = Color.FromHex("#0072B2"),
        SavePoint = Color.FromHex("#009E73"),
        CourseAccents = [.. new[] { "#CC79A7", "#8E7CC3", "#E69F00" }.Select(Color.FromHex)],
    };

    /// <summary>The two sets, in the order the settings offer them.</summary>
    public static IReadOnlyList<ColourScheme> All { get; } = [Standard, ColourSafe];

    /// <summary>Puts a set in force (the run's <see cref="ColourSchemeInForce"/>): the buttons at once, the rest as each piece next looks (every frame, also while paused).</summary>
    public static void Use(GameRuntime runtime, ColourScheme scheme)
    {
        runtime.State.Get<ColourSchemeInForce>().Put(scheme);
        runtime.Ui.ButtonColours = scheme.Buttons;
    }
}
