using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

public sealed class ProfileFoldersTests
{
    // Each case: the system, its environment as NAME=VALUE pairs (an empty value is set but empty), and the
    // folders expected, or nulls when the system names none.
    public static TheoryData<HostSystem, string, string?, string?> Cases => new()
    {
        { HostSystem.Linux, "HOME=/home/ann", "/home/ann/.local/share/velquist", "/home/ann/.local/state/velquist" },
        { HostSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=/d;XDG_STATE_HOME=/s/", "/d/velquist", "/s/velquist" },
        { HostSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=data;XDG_STATE_HOME=./state", "/home/ann/.local/share/velquist", "/home/ann/.local/state/velquist" },
        { HostSystem.Linux, "HOME=/home/ann;XDG_DATA_HOME=;XDG_STATE_HOME=", "/home/ann/.local/share/velquist", "/home/ann/.local/state/velquist" },
        { HostSystem.Linux, "XDG_DATA_HOME=/d;XDG_STATE_HOME=/s", "/d/velquist", "/s/velquist" },
        { HostSystem.Linux, "XDG_DATA_HOME=/d", null, null },
        { HostSystem.Linux, "HOME=ann", null, null },
        { HostSystem.Windows, @"LOCALAPPDATA=C:\Users\Ann\AppData\Local", @"C:\Users\Ann\AppData\Local\velquist", @"C:\Users\Ann\AppData\Local\velquist\logs" },
        { HostSystem.Windows, @"LOCALAPPDATA=\\server\ann", @"\\server\ann\velquist", @"\\server\ann\velquist\logs" },
        { HostSystem.Windows, @"LOCALAPPDATA=AppData\Local;HOME=/home/ann", null, null },
        { HostSystem.MacOS, "HOME=/Users/ann;XDG_DATA_HOME=/d", "/Users/ann/Library/Application Support/velquist", "/Users/ann/Library/Logs/velquist" },
        { HostSystem.MacOS, "", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_progress_and_logs_in_its_own_places_and_ignores_relative_ones(HostSystem system, string environment, string? data, string? logs)
    {
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        var folders = ProfileFolders.Standard(system, name => variables.GetValueOrDefault(name));

        Assert.Equal(data, folders?.Data);
        Assert.Equal(logs, folders?.Logs);
    }

    [Fact]
    public void A_profile_folder_holds_everything() => Assert.Equal(new ProfileFolders("/p", "/p"), ProfileFolders.InOne("/p"));
}
