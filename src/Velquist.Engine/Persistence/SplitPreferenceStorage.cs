namespace Velquist.Engine.Persistence;

/// <summary>
/// One record kept in two files: the player's settings in one, the progress in the other, each written in
/// its own transaction. A setting an earlier version kept with the progress is copied to the settings
/// file the first time (the settings file's own value wins from then on).
/// </summary>
internal sealed class SplitPreferenceStorage : IPreferenceStorage
{
    private readonly PreferenceStore _settings;
    private readonly PreferenceStore _progress;
    private readonly Func<string, bool> _isSetting;

    public SplitPreferenceStorage(PreferenceStore settings, PreferenceStore progress, Func<string, bool> isSetting)
    {
        _settings = settings;
        _progress = progress;
        _isSetting = isSetting;
        foreach (var (key, value) in progress.Snapshot())
            if (isSetting(key) && !settings.HasKey(key)) settings.Set(key, value);
        settings.Commit();
    }

    public IEnumerable<KeyValuePair<string, PreferenceValue>> LoadAll() =>
        _progress.Snapshot().Where(p => !_isSetting(p.Key)).Concat(_settings.Snapshot().Where(p => _isSetting(p.Key)));

    public void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> batch)
    {
        foreach (var (key, value) in batch) (_isSetting(key) ? _settings : _progress).Set(key, value);
        _settings.Commit();
        _progress.Commit();
        // Each part keeps what it could not write and tries again; the record says so to the game.
        if (_settings.SavesFailing || _progress.SavesFailing) throw new IOException("a file of the record cannot be written");
    }

    public void Dispose()
    {
        _settings.Dispose();
        _progress.Dispose();
    }
}
