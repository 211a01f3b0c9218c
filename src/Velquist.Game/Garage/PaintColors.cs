using Velquist.Engine.Rendering;

namespace Velquist.Game.Garage;

/// <summary>The paint shop's six body colours, by the index the colour buttons pass, and the rainbow's palette.</summary>
public static class PaintColors
{
    public const int Yellow = 4;

    public static readonly Color[] Body =
    [
        new(0f, 0f, 0f, 1f),
        new(0f, 1f, 0f, 1f),
        new(0.5f, 0.5f, 0.5f, 1f),
        new(1f, 0f, 0f, 1f),
        new(1f, 0.92156863f, 0.015686275f, 1f),
        new(0f, 0f, 1f, 1f),
    ];

    /// <summary>The paints as the shop's objects are named; the player reads them from the text table.</summary>
    public static readonly string[] Names = ["Black", "Green", "Grey", "Red", "Yellow", "Blue"];

    /// <summary>What the rainbow paint runs through, a step every two seconds.</summary>
    public static readonly Color[] Rainbow =
    [
        Color.FromHex("#E53935"), Color.FromHex("#FB8C00"), Color.FromHex("#FDD835"),
        Color.FromHex("#43A047"), Color.FromHex("#1E88E5"), Color.FromHex("#8E24AA"),
    ];
}
