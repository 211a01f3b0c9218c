namespace Velquist.Engine.Persistence;

/// <summary>
/// The store a run plays on, and what to tell the player about their saved progress before play: null
/// when the file opened as it should.
/// </summary>
public sealed record PreferenceOpenResult(PreferenceStore Store, ProgressNotice? Notice);
