using Velquist.Engine.Persistence;
using Velquist.Engine.Rendering;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Garage;

/// <summary>
/// The paint shop's six body colours, by the index the colour buttons pass, and the rainbow's palette: one
/// set of deep, slightly warm tones that sit together on the stand and on the road (a black with blue in it
/// so the body's facets still read, a racing green, a silver grey, a deep red, a saffron yellow, a cobalt blue).
/// </summary>
public static class PaintColors
{
    public const int Yellow = 4;

    public static readonly Color[] Body =
    [
        Color.FromHex("#1D2129"),
        Color.FromHex("#2A7A4B"),
        Color.FromHex("#8C949E"),
        Color.FromHex("#C0262D"),
        Color.FromHex("#F0B81E"),
        Color.FromHex("#2356B8"),
    ];

    /// <summary>The colour the cars wear: the one last chosen in the shop, else yellow, which every player owns.</summary>
    public static int InUse(PreferenceStore prefs)
    {
        var chosen = prefs.GetInt(ProgressKeys.MyCL, 0) - 1;
        return chosen >= 0 && chosen < Body.Length ? chosen : Yellow;
    }

    /// <summary>The paints as the shop's objects are named; the player reads them from the text table.</summary>
    public static readonly string[] Names = ["Black", "Green", "Grey", "Red", "Yellow", "Blue"];

    /// <summary>What the rainbow paint runs through, a step every two seconds.</summary>
    public static readonly Color[] Rainbow =
    [
        Color.FromHex("#E53935"), Color.FromHex("#FB8C00"), Color.FromHex("#FDD835"),
        Color.FromHex("#43A047"), Color.FromHex("#1E88E5"), Color.FromHex("#8E24AA"),
    ];
}
