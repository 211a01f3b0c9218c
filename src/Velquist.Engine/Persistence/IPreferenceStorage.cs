namespace Velquist.Engine.Persistence;

/// <summary>Where a <see cref="PreferenceStore"/> keeps its values between runs.</summary>
public interface IPreferenceStorage : IDisposable
{
    IEnumerable<KeyValuePair<string, PreferenceValue>> LoadAll();

    /// <summary>Writes a batch of values as one unit: all of them or none.</summary>
    void Write(IReadOnlyCollection<KeyValuePair<string, PreferenceValue>> batch);

    /// <summary>Makes everything written so far survive a power cut; storage that is durable at each write does nothing.</summary>
    void Checkpoint() { }
}
