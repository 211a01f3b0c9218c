namespace Velquist.Engine.Persistence;

/// <summary>
/// What to tell the player before play about a progress file that could not be used as it was; the game
/// words it in the player's language. <paramref name="Detail"/> is where a damaged file was kept, or the
/// system's reason, as the kind says.
/// </summary>
public sealed record ProgressNotice(ProgressNoticeKind Kind, string Detail = "");
