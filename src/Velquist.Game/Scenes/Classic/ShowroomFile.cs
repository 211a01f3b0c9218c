using Velquist.Engine.Content;

namespace Velquist.Game.Scenes.Classic;

/// <summary>The showroom file as written: its cars in showroom order.</summary>
public sealed record ShowroomFile
{
    [MaxCount(ShowroomLoader.MaxCars)]
    public IReadOnlyList<ShowroomEntry> Cars { get; init; } = [];
}
