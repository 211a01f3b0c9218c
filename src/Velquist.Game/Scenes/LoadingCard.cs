using Velquist.Engine.UI;
using Velquist.Game.Gameplay;
using Velquist.Platform.AdNetworks;

namespace Velquist.Game.Scenes;

/// <summary>What the loading screen shows of where the player is going: its picture and a tip.</summary>
public static class LoadingCard
{
    /// <summary>The picture of <paramref name="scene"/>, played in <paramref name="mode"/>; the menu (where a failed load goes too) is the garage.</summary>
    public static PosterScene Picture(string? scene, GameMode mode)
    {
        if (string.Equals(scene, SceneNames.EndlessMode, StringComparison.OrdinalIgnoreCase)) return PosterScene.Endless;
        if (!string.Equals(scene, SceneNames.Gameplay, StringComparison.OrdinalIgnoreCase)) return PosterScene.Garage;
        return mode switch
        {
            GameMode.PolicePursuit => PosterScene.Police,
            GameMode.BombRun => PosterScene.Bomb,
            GameMode.StuntCourse => PosterScene.Stunt,
            _ => PosterScene.City,
        };
    }

    /// <summary>The number of tips <see cref="Tip"/> chooses from.</summary>
    private const int TipCount = 6;

    /// <summary>A tip drawn from the run's seeded random, so a run with the same seed shows the same tips.</summary>
    public static string Tip(TextTable texts, Random random) => random.Next(TipCount) switch
    {
        0 => texts.Get("loading.tipRecover"),
        1 => texts.Get("loading.tipBomb"),
        2 => texts.Get("loading.tipPolice"),
        3 => texts.Get("loading.tipCamera"),
        4 => texts.Get("loading.tipControls"),
        _ => texts.Get("loading.tipStunts"),
    };
}
