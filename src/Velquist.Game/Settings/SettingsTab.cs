using Velquist.Engine.Core;

namespace Velquist.Game.Settings;

/// <summary>A page of the settings screen, with a line of help beneath its rows.</summary>
public sealed record SettingsTab(string Name, string Title, IReadOnlyList<SettingRow> Rows, Func<GameRuntime, string> Note);
