/*
 * Makes the panels, labels and posters that FullScreenCreative puts together, and picks the
 * small-print words for an ad unit. The three builders work alike: they fill in a component, place
 * it by anchor, offset and size, and attach it to a new named child of the parent. They return
 * that component, whose Object can be the parent of the next piece, which is how a card comes to
 * hold a poster and the poster its mark.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;

namespace Velquist.Platform.AdNetworks;

/// <summary>The shapes the ad creatives are made of, in the networks' own colours.</summary>
internal static class AdWidgets
{
    /// <summary>
    /// Lets a tenth of what lies behind show through. The backdrop, the progress track and the
    /// countdown pill share it, so a change alters all three.
    /// </summary>
    public static readonly Color Dim = new(0.01f, 0.02f, 0.04f, 0.9f);
    public static readonly Color Card = Color.FromHex("#101826");
    public static readonly Color Print = Color.FromHex("#8FA0B5");
    public static readonly Color Badge = Color.FromHex("#FFC857");
    public static readonly Color Accent = Color.FromHex("#FF8A1E");

    public static SceneObject Child(SceneObject parent, string name) => parent.Runtime.Create(name, parent);

    public static Panel Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color color, float corner = 14f)
    {
        // Panels stop the pointer unless the caller turns that off afterwards, as AdMark does.
        var panel = new Panel { Color = color, CornerRadius = corner, BlocksPointer = true };
        panel.PlaceAt(anchor, offset, size);
        return Child(parent, name).AddComponent(panel);
    }

    public static Label Label(SceneObject parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size, float fontSize,
        Color color, bool bold = false, TextAlign align = TextAlign.Left)
    {
        var label = new Label { Text = text, FontSize = fontSize, Color = color, Bold = bold, Align = align, Shadow = false };
        label.PlaceAt(anchor, offset, size);
        return Child(parent, name).AddComponent(label);
    }

    public static Image Poster(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, PosterScene scene, float corner)
    {
        // PosterArt keeps one image per scene, so posters of the same scene share it and it must
        // not be altered here.
        var image = new Image { Texture = PosterArt.For(scene), CornerRadius = corner, Shadow = false };
        image.PlaceAt(anchor, offset, size);
        return Child(parent, name).AddComponent(image);
    }

    /// <summary>The yellow "Ad" mark every creative carries.</summary>
    public static void AdMark(SceneObject parent, Anchor anchor, Vector2 offset)
    {
        var badge = Panel(parent, "AdMark", anchor, offset, new Vector2(40, 22), Badge, 6f);
        // The mark is only a label, so it gives up the pointer blocking that Panel turns on.
        badge.BlocksPointer = false;
        Label(badge.Object, "Text", parent.Runtime.Ui.Texts.Get("ads.mark"), Anchor.Center, Vector2.Zero, new Vector2(40, 22), 16f, Color.FromHex("#1B1B1F"), bold: true, align: TextAlign.Center);
    }

    /// <summary>The format a unit id or placement names, for the small print: "vq-test/KIND/FLOOR", or a placement's name.</summary>
    public static string KindOf(TextTable texts, string unitId)
    {
        var parts = unitId.Split('/');
        // "vq-test/rewarded/high" has three parts and gives "rewarded"; an id with any other
        // number of parts is judged by how it starts, in any case.
        var kind = parts.Length == 3 ? parts[1] : unitId.StartsWith("Rewarded", StringComparison.OrdinalIgnoreCase) ? "rewarded" : "interstitial";
        // A kind not listed here is printed as an interstitial.
        return kind switch
        {
            "banner-first" or "banner-second" => texts.Get("ads.kind.banner"),
            "banner-medium" => texts.Get("ads.kind.mediumBanner"),
            "rewarded" => texts.Get("ads.kind.rewarded"),
            "rewarded-interstitial" => texts.Get("ads.kind.rewardedInterstitial"),
            _ => texts.Get("ads.kind.interstitial"),
        };
    }

    /// <summary>Which floor a unit id names, for the small print; ids that name none print none.</summary>
    public static string FloorOf(TextTable texts, string unitId)
    {
        foreach (var floor in (ReadOnlySpan<string>)["high", "medium", "low"])
            if (unitId.Contains(floor, StringComparison.OrdinalIgnoreCase)) return texts.Format("ads.floor", floor);
        // Empty and not null, as the result goes straight into the small print's format.
        return "";
    }
}
