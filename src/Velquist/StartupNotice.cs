/*
 * Builds a small dialog from runtime objects: a root with a canvas, a panel under it, and two
 * labels and an OK button under the panel. The root is kept across scene loads, so the message
 * outlives the change of scene until OK destroys it.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;

namespace Velquist;

/// <summary>A message shown over whatever scene comes first (a progress file that had to be set aside), until the player dismisses it.</summary>
internal static class StartupNotice
{
    public static void Show(GameRuntime runtime, string message)
    {
        var root = runtime.Create("StartupNotice");
        root.KeepAcrossLoads();
        root.AddComponent(new Canvas { SortOrder = 1000 });
        var panel = runtime.Create("NoticePanel", root);
        // The labels are 680 wide in a panel of 760, which leaves 40 on either side.
        panel.AddComponent(new Panel { Anchor = Anchor.Center, Size = new Vector2(760, 300), BlocksPointer = true });
        runtime.Create("NoticeTitle", panel).AddComponent(new Label
        { Text = "About your progress", Bold = true, FontSize = 34, Anchor = Anchor.Top, Offset = new Vector2(0, 46), Size = new Vector2(680, 48) });
        runtime.Create("NoticeText", panel).AddComponent(new Label
        { Text = message, FontSize = 24, Wrap = true, Anchor = Anchor.Center, Offset = new Vector2(0, -6), Size = new Vector2(680, 120) });
        var ok = runtime.Create("NoticeOk", panel).AddComponent(new Button
        { Text = "OK", Anchor = Anchor.Bottom, Offset = new Vector2(0, -46), Size = new Vector2(220, 64) });
        ok.Clicked += () => root.Destroy();
    }
}
