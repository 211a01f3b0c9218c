using Velquist.Engine.UI;

namespace Velquist.Platform.AdNetworks;

/// <summary>What an ad promotes: one of the game's own modes or courses, with its poster.</summary>
public sealed record Promotion(PosterScene Scene)
{
    /// <summary>The promotions the test ads take turns with.</summary>
    public static readonly IReadOnlyList<Promotion> All = [new(PosterScene.Stunt), new(PosterScene.Police), new(PosterScene.Bomb), new(PosterScene.City)];

    public string Title(TextTable texts) => Scene switch
    {
        PosterScene.Stunt => texts.Get("ads.stuntTitle"),
        PosterScene.Police => texts.Get("ads.policeTitle"),
        PosterScene.Bomb => texts.Get("ads.bombTitle"),
        _ => texts.Get("ads.cityTitle"),
    };

    public string Line(TextTable texts) => Scene switch
    {
        PosterScene.Stunt => texts.Get("ads.stuntLine"),
        PosterScene.Police => texts.Get("ads.policeLine"),
        PosterScene.Bomb => texts.Get("ads.bombLine"),
        _ => texts.Get("ads.cityLine"),
    };
}
