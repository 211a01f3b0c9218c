/*
 * Joins a settings file and a progress file into one store with SplitPreferences.Join, then opens
 * each file alone to see which keys it holds. IsSetting decides by the "Settings." prefix. The
 * joined store is disposed before the files are read, so what was set has been saved by then.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Persistence;

namespace Velquist.Engine.Tests.Persistence;

public sealed class SplitPreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velquist-split-").FullName;
    private readonly Log _log = Log.Silent();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Settings => Path.Combine(_folder, "config", "settings.db");
    private string Progress => Path.Combine(_folder, "data", "prefs.db");

    private static bool IsSetting(string key) => key.StartsWith("Settings.", StringComparison.Ordinal);

    /// <summary>
    /// The order of the two matters: keys that IsSetting accepts go to the first file, the others
    /// to the second. Notices from either opening are dropped.
    /// </summary>
    private PreferenceStore Joined() =>
        SplitPreferences.Join(PreferenceStore.OpenFile(Settings, _log), PreferenceStore.OpenFile(Progress, _log), IsSetting, _log).Store;

    /// <summary>
    /// Opened without saving, so looking into a file does not change it.
    /// </summary>
    private PreferenceStore Alone(string path) => PreferenceStore.OpenWithoutSaving(path, _log).Store;

    [Fact]
    public void Settings_and_progress_are_each_kept_in_their_own_file_and_read_back_as_one()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Settings)!);
        Directory.CreateDirectory(Path.GetDirectoryName(Progress)!);
        using (var prefs = Joined())
        {
            prefs.SetInt("Settings.Vsync", 1);
            prefs.SetInt("GoldAmount", 1500);
            prefs.Commit();
        }

        using (var settings = Alone(Settings)) Assert.Equal((true, false), (settings.HasKey("Settings.Vsync"), settings.HasKey("GoldAmount")));
        using (var progress = Alone(Progress)) Assert.Equal((false, 1500), (progress.HasKey("Settings.Vsync"), progress.GetInt("GoldAmount")));
        using var again = Joined();
        Assert.Equal((1, 1500), (again.GetInt("Settings.Vsync"), again.GetInt("GoldAmount")));
    }

    [Fact]
    public void Settings_an_earlier_version_kept_with_the_progress_are_copied_once_and_the_settings_file_wins_after()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Settings)!);
        Directory.CreateDirectory(Path.GetDirectoryName(Progress)!);
        // Writes to the progress file directly, before any settings file exists, so the first Join
        // can find these settings only there.
        using (var earlier = PreferenceStore.OpenFile(Progress, _log).Store)
        {
            earlier.SetInt("Settings.Vsync", 0);
            earlier.SetString("Settings.Binding.Throttle", "W Up - -");
            earlier.SetInt("GoldAmount", 900);
        }

        using (var prefs = Joined())
        {
            // The fallback of 5 tells a stored 0 from a missing key: had the setting not been
            // copied, this would read 5.
            Assert.Equal((0, "W Up - -", 900), (prefs.GetInt("Settings.Vsync", 5), prefs.GetString("Settings.Binding.Throttle"), prefs.GetInt("GoldAmount")));
            prefs.SetInt("Settings.Vsync", 1);
        }

        using (var settings = Alone(Settings)) Assert.Equal((1, "W Up - -"), (settings.GetInt("Settings.Vsync"), settings.GetString("Settings.Binding.Throttle")));
        using var again = Joined();
        // The progress file was given Vsync 0 at the start. Reading 1 shows that the second Join
        // did not copy the old value over the newer one.
        Assert.Equal((1, 900), (again.GetInt("Settings.Vsync"), again.GetInt("GoldAmount")));
    }
}
