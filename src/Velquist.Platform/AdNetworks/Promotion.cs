namespace Velquist.Platform.AdNetworks;

/// <summary>What an ad promotes: one of the game's own modes or courses, with its poster.</summary>
public sealed record Promotion(string Title, string Line, PosterScene Scene)
{
    /// <summary>The promotions the test ads take turns with.</summary>
    public static readonly IReadOnlyList<Promotion> All =
    [
        new("Stunt Courses", "Twenty courses of ramps and loops, unlocked one by one.", PosterScene.Stunt),
        new("Police Pursuit", "Shake off the police, or ram them off the road for cash.", PosterScene.Police),
        new("Bomb Run", "Stay above speed 5 with a bomb on board. How long can you last?", PosterScene.Bomb),
        new("Free Drive", "An open city with traffic, yours to cruise at your own pace.", PosterScene.City),
    ];
}
