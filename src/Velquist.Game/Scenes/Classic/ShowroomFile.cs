namespace Velquist.Game.Scenes.Classic;

/// <summary>The showroom file as written: its cars in showroom order.</summary>
public sealed record ShowroomFile
{
    public IReadOnlyList<ShowroomEntry> Cars { get; init; } = [];
}
