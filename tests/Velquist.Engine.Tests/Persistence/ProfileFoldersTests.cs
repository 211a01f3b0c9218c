/*
 * Checks where a profile's settings, data and logs go on each system. `Standard` is given the
 * system and a function that looks up environment variables, so the cases for all three systems
 * run on any machine and never read its real environment. `InOne` covers the profile kept in a
 * single folder.
 */
using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

public sealed class ProfileFoldersTests
{
    // Each case: the system, its environment as NAME=VALUE pairs (an empty value is set but empty), and the
    // settings, data and logs folders expected as one text, or null when the system names none.
    public static TheoryData<HostSystem, string, string?> Cases => new()
    {
        { HostSystem.Linux, "HOME=/home/ann", "/home/ann/.config/velquist /home/ann/.local/share/velquist /home/ann/.local/state/velquist" },
        { HostSystem.Linux, "HOME=/home/ann;XDG_CONFIG_HOME=/c;XDG_DATA_HOME=/d;XDG_STATE_HOME=/s/", "/c/velquist /d/velquist /s/velquist" },
        { HostSystem.Linux, "HOME=/home/ann;XDG_CONFIG_HOME=conf;XDG_DATA_HOME=data;XDG_STATE_HOME=./state", "/home/ann/.config/velquist /home/ann/.local/share/velquist /home/ann/.local/state/velquist" },
        { HostSystem.Linux, "HOME=/home/ann;XDG_CONFIG_HOME=;XDG_DATA_HOME=;XDG_STATE_HOME=", "/home/ann/.config/velquist /home/ann/.local/share/velquist /home/ann/.local/state/velquist" },
        { HostSystem.Linux, "HOME=/;XDG_STATE_HOME=/var/s", "/.config/velquist /.local/share/velquist /var/s/velquist" },
        { HostSystem.Linux, "XDG_CONFIG_HOME=/c;XDG_DATA_HOME=/d;XDG_STATE_HOME=/s", "/c/velquist /d/velquist /s/velquist" },
        { HostSystem.Linux, "XDG_CONFIG_HOME=/c;XDG_DATA_HOME=/d", null },
        { HostSystem.Linux, "HOME=ann", null },
        { HostSystem.Windows, @"LOCALAPPDATA=C:\Users\Ann\AppData\Local", @"C:\Users\Ann\AppData\Local\velquist C:\Users\Ann\AppData\Local\velquist C:\Users\Ann\AppData\Local\velquist\logs" },
        { HostSystem.Windows, @"LOCALAPPDATA=\\server\ann", @"\\server\ann\velquist \\server\ann\velquist \\server\ann\velquist\logs" },
        { HostSystem.Windows, @"LOCALAPPDATA=AppData\Local;HOME=/home/ann", null },
        { HostSystem.MacOS, "HOME=/Users/ann;XDG_DATA_HOME=/d", "/Users/ann/Library/Application Support/velquist /Users/ann/Library/Application Support/velquist /Users/ann/Library/Logs/velquist" },
        { HostSystem.MacOS, "", null },
    };

    /// <summary>
    /// One missing folder voids the whole result: with config and data set but neither HOME nor
    /// XDG_STATE_HOME, the case expects null. A relative or empty XDG value falls back to HOME,
    /// while a relative HOME or LOCALAPPDATA counts as none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_settings_progress_and_logs_in_its_own_places_and_ignores_relative_ones(HostSystem system, string environment, string? expected)
    {
        // Splitting at the first equals sign keeps any later one in the value, and an empty text
        // gives no variables.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        // An unset name yields null and a set but empty one yields an empty string, so the cases
        // can tell the two apart.
        var folders = ProfileFolders.Standard(system, name => variables.GetValueOrDefault(name));

        // Paths may hold spaces, as in Application Support, so the joined text is compared whole
        // and never split again.
        Assert.Equal(expected, folders == null ? null : $"{folders.Settings} {folders.Data} {folders.Logs}");
    }

    /// <summary>
    /// Logs share the folder itself, with no logs subfolder as on Windows.
    /// </summary>
    [Fact]
    public void A_profile_folder_holds_everything() => Assert.Equal(new ProfileFolders("/p", "/p", "/p"), ProfileFolders.InOne("/p"));
}
