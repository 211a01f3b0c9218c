using Velquist.Engine.Persistence;

namespace Velquist.Game.Settings;

/// <summary>
/// How a setting's value is kept under its key: read back (null when the key is missing or holds nothing of
/// this form), written, and how far apart two values lie, so that an odd value reads as the nearest choice.
/// </summary>
internal sealed record StoredForm<T>(Func<PreferenceStore, string, T?> Read, Action<PreferenceStore, string, T> Write, Func<T, T, double> Distance)
    where T : struct;
