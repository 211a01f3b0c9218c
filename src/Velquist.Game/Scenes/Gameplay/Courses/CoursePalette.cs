using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>The colours of one course: bold accents so it reads from a distance, a few tones apart per course.</summary>
public sealed record CoursePalette(Color Lane, Color LaneAlternate, Color Accent, Color Body)
{
    public static readonly Color KerbRed = Color.FromHex("#E8463A");
    public static readonly Color KerbWhite = Color.FromHex("#F4F4F0");
    public static readonly Color Hazard = Color.FromHex("#FFC928");
    public static readonly Color HazardDark = Color.FromHex("#2B2B30");
    public static readonly Color Boost = Color.FromHex("#38D2F2");
    public static readonly Color BoostAlternate = Color.FromHex("#1E9CC4");

    private static readonly string[] Accents = ["#FF7A1A", "#E23D8C", "#7C4DFF", "#21B573", "#1E88E5", "#F2B705"];

    /// <summary>The palette of stunt level <paramref name="index"/>: the accent turns with the level.</summary>
    public static CoursePalette For(int index)
    {
        var accent = Color.FromHex(Accents[((index % Accents.Length) + Accents.Length) % Accents.Length]);
        // The road keeps a dark, readable surface, warmed a little by the course's accent.
        var lane = Color.Lerp(Color.FromHex("#5A6172"), accent, 0.15f);
        return new CoursePalette(lane, lane.Scaled(0.88f), accent, accent.Scaled(0.7f));
    }
}
