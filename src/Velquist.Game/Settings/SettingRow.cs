using Velquist.Engine.Core;

namespace Velquist.Game.Settings;

/// <summary>
/// One line of the settings screen: a title and a list of choices stepped through with the arrows.
/// <paramref name="Get"/> reads the choice in force; <paramref name="Set"/> takes a new one, keeps it and
/// applies it at once.
/// </summary>
public sealed record SettingRow(string Name, string Title, IReadOnlyList<string> Choices, Func<GameRuntime, int> Get, Action<GameRuntime, int> Set)
{
    /// <summary>The choice as shipped, which a reset goes back to; null for a row that has none of its own (it follows another).</summary>
    public int? Default { get; init; }

    /// <summary>How a stored row's choice takes effect, for applying what was kept at the start of a run; null for a row kept elsewhere.</summary>
    public Action<GameRuntime, int>? Apply { get; init; }

    /// <summary>How a reset puts the row back as shipped when that is more than taking <see cref="Default"/> (a choice the game makes until the player does).</summary>
    public Action<GameRuntime>? Reset { get; init; }

    /// <summary>The choice a stored row has kept, or null when it has kept none (it shows its default and applies nothing at the start).</summary>
    public Func<GameRuntime, int?>? Kept { get; init; }
}
