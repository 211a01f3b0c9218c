namespace Velquist.Engine.Persistence;

/// <summary>
/// Where a player's files are kept: progress, ghosts and screenshots in <see cref="Data"/>; the debug
/// log and the analytics journal in <see cref="Logs"/>. This only names the folders; opening the files
/// in them is the stores' business.
/// </summary>
public sealed record ProfileFolders(string Data, string Logs)
{
    public const string AppFolderName = "velquist";

    /// <summary>Everything in one folder, as <c>--profile DIR</c> asks.</summary>
    public static ProfileFolders InOne(string folder) => new(folder, folder);

    /// <summary>
    /// The system's standard places: on Linux $XDG_DATA_HOME/velquist and $XDG_STATE_HOME/velquist, each
    /// only when absolute (else ~/.local/share and ~/.local/state); on Windows %LOCALAPPDATA%\velquist with
    /// its logs in a folder of their own; on macOS ~/Library/Application Support/velquist and
    /// ~/Library/Logs/velquist. Null when the system names no home (or no application data) folder.
    /// </summary>
    public static ProfileFolders? Standard(HostSystem system, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? Absolute(string name) => environment(name) is { Length: > 0 } value && IsAbsolute(system, value) ? value : null;
        string In(string root, params string[] parts) => string.Join(system == HostSystem.Windows ? '\\' : '/', [root.TrimEnd('/', '\\'), .. parts]);

        switch (system)
        {
            case HostSystem.Windows:
                return Absolute("LOCALAPPDATA") is { } local ? new(In(local, AppFolderName), In(local, AppFolderName, "logs")) : null;
            case HostSystem.MacOS:
                return Absolute("HOME") is { } home
                    ? new(In(home, "Library", "Application Support", AppFolderName), In(home, "Library", "Logs", AppFolderName))
                    : null;
            default:
                var user = Absolute("HOME");
                var data = Absolute("XDG_DATA_HOME") ?? (user == null ? null : In(user, ".local", "share"));
                var state = Absolute("XDG_STATE_HOME") ?? (user == null ? null : In(user, ".local", "state"));
                return data == null || state == null ? null : new(In(data, AppFolderName), In(state, AppFolderName));
        }
    }

    /// <summary>The standard places on the system the game runs on.</summary>
    public static ProfileFolders? ForThisSystem()
    {
        var system = OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;
        // The system's own answer when the environment does not say (a service without HOME, say).
        return Standard(system, name => Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : name switch
        {
            "HOME" => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            "LOCALAPPDATA" => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            _ => null,
        });
    }

    private static bool IsAbsolute(HostSystem system, string path) => system == HostSystem.Windows
        ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');
}
