using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Game.Scenes;

namespace Velquist.Game.Ads;

/// <summary>Puts an ad service on an object kept for the whole run, with its loading overlay wired both ways.</summary>
public static class AdServiceObject
{
    /// <summary>Drawn over every screen, since the overlay covers whatever asked for the ad.</summary>
    public const int OverlaySortOrder = 1000;

    public static T Create<T>(GameRuntime runtime, T service) where T : Handler
    {
        var root = runtime.Create("AdService");

        // Hidden before its component is added, so the overlay sequence does not start on creation.
        var loading = runtime.Create("Loading", root);
        loading.SetActive(false);
        ScreenKit.Canvas(loading, OverlaySortOrder);
        var dim = ScreenKit.Fill(loading, "Dim", ScreenKit.Dim, blocksPointer: true);
        var card = ScreenKit.Panel(dim, "Card", Vector2.Zero, new Vector2(360, 120), ScreenKit.Card);
        ScreenKit.Label(card, "Text", runtime.Ui.Texts.Get("ads.loading"), Vector2.Zero, new Vector2(320, 60), 34f, bold: true);
        var overlay = loading.AddComponent(new LoadingAds { handler = service });

        root.AddComponent(service);
        service.Loading = overlay.Object;
        root.KeepAcrossLoads();
        if (service is AdmobAdsManager manager) AdDevelopmentOverlay.Create(runtime, manager);
        return service;
    }
}
