using System.Reflection;

namespace Velquist.Game.Boot;

/// <summary>The version the build stamped on the game, as the player reads it: "1.0.0", or "1.0.0 (1a2b3c4)" with the commit it was built from.</summary>
public static class GameVersion
{
    public static string Text { get; } = Describe(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"1.0.0+1a2b3c4d..." as "1.0.0 (1a2b3c4)"; a version without a commit as it is.</summary>
    public static string Describe(string? informational)
    {
        if (string.IsNullOrEmpty(informational)) return "?";
        var parts = informational.Split('+', 2);
        return parts is [var version, { Length: > 0 } commit] ? $"{version} ({commit[..Math.Min(7, commit.Length)]})" : parts[0];
    }
}
