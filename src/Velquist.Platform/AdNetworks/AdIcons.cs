using System.Numerics;
using Velquist.Engine.UI;
using static Velquist.Engine.UI.IconShape;

namespace Velquist.Platform.AdNetworks;

/// <summary>The symbols a full-screen ad draws over its creative.</summary>
public static class AdIcons
{
    /// <summary>A cross: close the ad.</summary>
    public static Icon Close { get; } = new("close",
        Line(IconSize.Stroke(1.2f), IconInk.Tint, new(-0.6f, -0.6f), new(0.6f, 0.6f)),
        Line(IconSize.Stroke(1.2f), IconInk.Tint, new(0.6f, -0.6f), new(-0.6f, 0.6f)));
}
