using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Promotion;
using Velquist.Game.Scenes;

namespace Velquist.Game.Tests.Promotion;

/// <summary>Ways to wait for downloads that finish on worker threads, and a panel on a canvas of its own.</summary>
internal static class PromoTesting
{
    /// <summary>Steps frames until <paramref name="done"/> holds; downloads finish in real time, so this waits in real time too.</summary>
    public static void Settle(TestGame game, Func<bool> done, string what) =>
        Assert.True(SpinWait.SpinUntil(() => { game.Host.Step(); return done(); }, TimeSpan.FromSeconds(20)), $"Never happened: {what}.");

    public static cpManager Catalogue(TestGame game, string baseUrl, string name)
    {
        var catalogue = game.Runtime.Create("PromotionCatalogue").AddComponent(new cpManager { CPBaseUrl = baseUrl, CPName = name });
        game.Host.Step();
        return catalogue;
    }

    public static bool Filled(cpManager catalogue) =>
        catalogue._links.Count == 4 && catalogue._links.All(l => l.Link != null && l.CpTexture != null);

    public static LoadCp Panel(TestGame game, string name = "Promo")
    {
        var canvas = game.Runtime.Create(name + "Canvas");
        canvas.AddComponent(new Canvas());
        return PromotionCard.Build(canvas, name, Anchor.Center, Vector2.Zero, 100f);
    }

    public static bool Showing(LoadCp panel) =>
        panel.YourRawImage!.Object.ActiveSelf && panel.YourRawImage.Image != null &&
        panel.YourRawImage.GetComponent<Button>()!.Interactable && panel.YourRawImage.Object.Children[0].ActiveSelf;
}
