namespace Velquist.Engine.Persistence;

/// <summary>
/// The store a run plays on, and what to tell the player about their saved progress: null when the
/// file opened as it should, otherwise one or two sentences to show before play.
/// </summary>
public sealed record PreferenceOpenResult(PreferenceStore Store, string? PlayerMessage);
