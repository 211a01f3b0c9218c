using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Game.Icons;
using Velquist.Game.Promotion;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes;

/// <summary>
/// A promotion panel: one of our other games as a picture to tap, an "Ad" badge on its corner and a
/// button beside it that steps to the next game. Everything but the panel's root hides while there is
/// no picture, so the player never sees an empty frame.
/// </summary>
public static class PromotionCard
{
    /// <summary>The pictures are twice as wide as they are tall.</summary>
    public static Vector2 PictureSize(float height) => new(height * 2f, height);

    private static readonly Color Badge = Color.FromHex("#FAC428");

    /// <summary>
    /// Builds a panel under <paramref name="parent"/> with its picture placed at <paramref name="anchor"/> and
    /// <paramref name="offset"/>; <paramref name="nextBelow"/> puts the next button under the picture instead
    /// of on its right. A panel built hidden picks its entry when it is first shown.
    /// </summary>
    public static LoadCp Build(SceneObject parent, string name, Anchor anchor, Vector2 offset, float height, bool nextBelow = false, bool shown = true)
    {
        var runtime = parent.Runtime;
        var root = runtime.Create(name, parent);
        root.SetActive(shown);
        var pictureObject = runtime.Create(name + "Picture", root);
        var picture = pictureObject.AddComponent(new Picture { CornerRadius = 14f, PreserveAspect = false, BlocksPointer = true });
        picture.PlaceAt(anchor, offset, PictureSize(height));
        var panel = new LoadCp { YourRawImage = picture };
        // Laid over the picture and drawn as nothing but a focus ring: the picture itself is the tap target.
        var tap = pictureObject.AddComponent(new Button { Tint = new Color(0, 0, 0, 0), ShowLockWhenDisabled = false });
        // Placed as the picture is: a widget's stretch fills its object's parent, which is the whole screen here.
        tap.PlaceAt(anchor, offset, PictureSize(height));
        tap.Clicked += panel.OpenLink;

        // The first child shows with the picture.
        var badge = runtime.Create(name + "AdBadge", pictureObject);
        badge.AddComponent(new Panel { Color = Badge, CornerRadius = 8f }).PlaceAt(Anchor.BottomLeft, new Vector2(8, -8), new Vector2(40, 24));
        ScreenKit.Label(badge, "AdText", runtime.Ui.Texts.Get("promotion.ad"), Vector2.Zero, new Vector2(40, 24), 17f, bold: true, color: Color.FromHex("#1A1E26"));
        badge.SetActive(false);

        var side = height * 0.5f;
        var next = ScreenKit.Button(pictureObject, name + "Next", "", ButtonStyle.Plain, Vector2.Zero, Vector2.Zero, panel.GetNextTexture);
        if (nextBelow) next.PlaceAt(Anchor.Bottom, new Vector2(0, side * 0.5f + 12), new Vector2(side, side));
        else next.PlaceAt(Anchor.Right, new Vector2(side * 0.5f + 12, 0), new Vector2(side, side));
        next.Pivot = new Vector2(0.5f, 0.5f);
        next.Icon = ControlIcons.ArrowRight;

        pictureObject.SetActive(false);
        root.AddComponent(panel);
        return panel;
    }

    /// <summary>A close button on the picture's corner that hides the whole panel; built hidden, for a caller to show when closing is allowed.</summary>
    public static SceneObject AddClose(LoadCp panel)
    {
        var close = ScreenKit.Button(panel.YourRawImage!.Object, panel.Object.Name + "Close", "", ButtonStyle.Danger, Vector2.Zero, Vector2.Zero,
            () => panel.Object.SetActive(false));
        close.PlaceAt(Anchor.TopRight, new Vector2(16, -16), new Vector2(44, 44));
        close.Pivot = new Vector2(0.5f, 0.5f);
        close.Icon = GameIcons.Close;
        close.Object.SetActive(false);
        return close.Object;
    }

    /// <summary>A caption over the picture, such as "More from us".</summary>
    public static void AddCaption(LoadCp panel, string text)
    {
        var picture = panel.YourRawImage!;
        var caption = ScreenKit.Label(picture.Object, panel.Object.Name + "Caption", text, Vector2.Zero, Vector2.Zero, 22f, bold: true, color: ScreenKit.Muted);
        caption.PlaceAt(Anchor.Top, new Vector2(0, -36), new Vector2(picture.Size.X + 40, 30));
    }
}
