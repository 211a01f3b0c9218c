using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Platform.AdNetworks;

namespace Velquist.Platform.MobileAds;

/// <summary>
/// A banner as the player sees it, at its size in canvas pixels (so it scales with the window) and at
/// one of the seven positions: a small banner is a strip with a thumbnail, a medium rectangle a poster
/// with its title and small print. Drawn over the game and under full-screen ads.
/// </summary>
public sealed class BannerCreative : Component
{
    /// <summary>Over the game's screens, under its loading overlay and every full-screen ad.</summary>
    public const int SortOrder = 900;

    private Panel _frame = null!;
    private bool _shown = true;
    private BannerPosition _position = (BannerPosition)(-1);

    public static BannerCreative Create(GameRuntime runtime, BannerView view, Promotion promotion, bool testMode)
    {
        var root = runtime.Create("Banner");
        root.KeepAcrossLoads();
        root.AddComponent(new Canvas { SortOrder = SortOrder, KeyboardNavigation = false });
        var creative = new BannerCreative();
        creative.Build(root, view, promotion, testMode);
        root.AddComponent(creative);
        // The game chooses neither where a banner sits nor its size, so its own pieces step aside.
        runtime.Ui.Covers.Add(creative._frame);
        return creative;
    }

    protected override void OnDestroy() => Runtime.Ui.Covers.Remove(_frame);

    private void Build(SceneObject root, BannerView view, Promotion promotion, bool testMode)
    {
        var size = new Vector2(view.Size.Width, view.Size.Height);
        _frame = AdWidgets.Panel(root, "Frame", Anchor.TopLeft, Vector2.Zero, size, AdWidgets.Card, 8f);
        var frame = _frame.Object;
        var texts = root.Runtime.Ui.Texts;
        // A test ad names its format and floor in small print; a live one looks like a house ad for our games.
        var print = texts.Format("ads.print", AdWidgets.KindOf(texts, view.AdUnitId), AdWidgets.FloorOf(texts, view.AdUnitId));
        if (view.Size.Height < 100)
        {
            AdWidgets.Poster(frame, "Poster", Anchor.Left, new Vector2(4, 0), new Vector2(75, 42), promotion.Scene, 5f);
            AdWidgets.Label(frame, "Title", promotion.Title(texts), Anchor.TopLeft, new Vector2(86, 4), new Vector2(190, 22), 17f, Color.White, bold: true);
            if (testMode) AdWidgets.Label(frame, "Print", print, Anchor.BottomLeft, new Vector2(86, -4), new Vector2(226, 18), 12f, AdWidgets.Print);
            AdWidgets.AdMark(frame, Anchor.TopRight, new Vector2(-5, 5));
        }
        else
        {
            AdWidgets.Poster(frame, "Poster", Anchor.Top, new Vector2(0, 6), new Vector2(288, 162), promotion.Scene, 6f);
            AdWidgets.AdMark(frame, Anchor.TopLeft, new Vector2(12, 12));
            AdWidgets.Label(frame, "Title", promotion.Title(texts), Anchor.TopLeft, new Vector2(10, 172), new Vector2(280, 26), 20f, Color.White, bold: true);
            var line = AdWidgets.Label(frame, "Line", promotion.Line(texts), Anchor.TopLeft, new Vector2(10, 198), new Vector2(280, 34), 13f, Color.White);
            line.Wrap = true;
            if (testMode) AdWidgets.Label(frame, "Print", print, Anchor.BottomLeft, new Vector2(10, -3), new Vector2(280, 16), 11f, AdWidgets.Print);
        }
    }

    /// <summary>Shows or hides the banner and moves it to a position; costs nothing when nothing changed.</summary>
    internal void Present(bool shown, BannerPosition position)
    {
        if (shown != _shown)
        {
            _shown = shown;
            Object.SetActive(shown);
        }
        if (position == _position) return;
        _position = position;
        var anchor = AnchorOf(position);
        _frame.PlaceAt(anchor, Vector2.Zero, _frame.Size);
    }

    public static Anchor AnchorOf(BannerPosition position) => position switch
    {
        BannerPosition.Top => Anchor.Top,
        BannerPosition.Bottom => Anchor.Bottom,
        BannerPosition.TopLeft => Anchor.TopLeft,
        BannerPosition.TopRight => Anchor.TopRight,
        BannerPosition.BottomLeft => Anchor.BottomLeft,
        BannerPosition.BottomRight => Anchor.BottomRight,
        _ => Anchor.Center,
    };
}
