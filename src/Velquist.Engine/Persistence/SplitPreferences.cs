using Velquist.Engine.Diagnostics;

namespace Velquist.Engine.Persistence;

/// <summary>Puts a settings file and a progress file, each opened on its own, together as the one record a run plays on.</summary>
public static class SplitPreferences
{
    /// <summary>
    /// The record over both: <paramref name="isSetting"/> names the keys kept in the settings file. It
    /// saves nothing when the progress cannot be saved; the progress file's notice comes first.
    /// </summary>
    public static PreferenceOpenResult Join(PreferenceOpenResult settings, PreferenceOpenResult progress, Func<string, bool> isSetting, Log log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(progress);
        var storage = new SplitPreferenceStorage(settings.Store, progress.Store, isSetting);
        return new(PreferenceStore.Over(storage, progress.Store.SavesNothing, log), progress.Notice ?? settings.Notice);
    }
}
