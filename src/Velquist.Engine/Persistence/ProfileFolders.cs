namespace Velquist.Engine.Persistence;

/// <summary>
/// Where a player's files are kept: the settings in <see cref="Settings"/>; progress, ghosts and
/// screenshots in <see cref="Data"/>; the debug log and the analytics journal in <see cref="Logs"/>.
/// This only names the folders; opening the files in them is the stores' business.
/// </summary>
public sealed record ProfileFolders(string Settings, string Data, string Logs)
{
    public const string AppFolderName = "velquist";

    /// <summary>Everything in one folder, as <c>--profile DIR</c> asks.</summary>
    public static ProfileFolders InOne(string folder) => new(folder, folder, folder);

    /// <summary>Settings kept apart from the progress, in files of their own.</summary>
    public bool SettingsApart => Settings != Data;

    /// <summary>
    /// The system's standard places: on Linux $XDG_CONFIG_HOME/velquist, $XDG_DATA_HOME/velquist and
    /// $XDG_STATE_HOME/velquist, each only when absolute (else ~/.config, ~/.local/share and ~/.local/state);
    /// on Windows %LOCALAPPDATA%\velquist (settings of this machine, not roaming) with its logs in a folder
    /// of their own; on macOS ~/Library/Application Support/velquist and ~/Library/Logs/velquist. Null when
    /// the system names no home (or no application data) folder.
    /// </summary>
    public static ProfileFolders? Standard(HostSystem system, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? Absolute(string name) => environment(name) is { Length: > 0 } value && IsAbsolute(system, value) ? value : null;
        string In(string root, params string[] parts) => string.Join(system == HostSystem.Windows ? '\\' : '/', [root.TrimEnd('/', '\\'), .. parts]);

        switch (system)
        {
            case HostSystem.Windows:
                var local = Absolute("LOCALAPPDATA");
                return local == null ? null : new(In(local, AppFolderName), In(local, AppFolderName), In(local, AppFolderName, "logs"));
            case HostSystem.MacOS:
                if (Absolute("HOME") is not { } home) return null;
                var support = In(home, "Library", "Application Support", AppFolderName);
                return new(support, support, In(home, "Library", "Logs", AppFolderName));
            default:
                var user = Absolute("HOME");
                string? Xdg(string name, params string[] fallback) => Absolute(name) ?? (user == null ? null : In(user, fallback));
                var (config, data, state) = (Xdg("XDG_CONFIG_HOME", ".config"), Xdg("XDG_DATA_HOME", ".local", "share"), Xdg("XDG_STATE_HOME", ".local", "state"));
                return config == null || data == null || state == null
                    ? null
                    : new(In(config, AppFolderName), In(data, AppFolderName), In(state, AppFolderName));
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
