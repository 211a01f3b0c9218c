/*
 * Holds text entries under a fixed, non-empty category, with keys compared by exact case, and can
 * duplicate itself so a receiver keeps a snapshot.
 */
namespace Velquist.Platform.FallbackAds;

/// <summary>A named category of text entries handed to the fallback network, such as a consent record.</summary>
public sealed class AdMetadata
{
    private readonly Dictionary<string, string> _entries = new(StringComparer.Ordinal);

    public AdMetadata(string category)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        Category = category;
    }

    public string Category { get; }

    /// <summary>
    /// A live view: later calls to Set show through it.
    /// </summary>
    public IReadOnlyDictionary<string, string> Entries => _entries;

    public void Set(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(value);
        // Setting an existing key replaces its value.
        _entries[key] = value;
    }

    internal AdMetadata Copy()
    {
        var copy = new AdMetadata(Category);
        foreach (var (key, value) in _entries) copy._entries[key] = value;
        return copy;
    }
}
