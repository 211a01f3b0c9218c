using Velquist.Engine.Rendering;

namespace Velquist.Game.Scenes.Classic;

/// <summary>What runs beside the road.</summary>
public enum FenceKind
{
    /// <summary>Wooden posts with two rails.</summary>
    Rails,

    /// <summary>A low clipped hedge.</summary>
    Hedge,

    /// <summary>Thin posts and a wire, as round a range.</summary>
    Wire,

    /// <summary>White pickets.</summary>
    Picket,

    /// <summary>Red slatted boards that keep the drifts off the road.</summary>
    SnowBoards,

    /// <summary>A low garden wall.</summary>
    Wall,
}

/// <summary>What stands along the road's edge at even spacing.</summary>
public enum PoleKind
{
    /// <summary>Wooden telegraph poles with a crossarm, wired together.</summary>
    Telegraph,

    /// <summary>Street lamps.</summary>
    Lamp,
}

/// <summary>
/// How a classic level's land beside the road is dressed: the fences and hedges in runs along it, the
/// poles at its edge, the fields laid out behind them, and the buildings that stand among the fields.
/// </summary>
public sealed record RoadsideStyle(IReadOnlyList<FenceKind> Fences, PoleKind Poles, IReadOnlyList<Color> Fields, IReadOnlyList<Prop> Buildings)
{
    /// <summary>Metres of road between one pair of the scenery's own pieces and the next: a forest stands close, a desert is bare.</summary>
    public float PropSpacing { get; init; } = 12f;

    /// <summary>Whether benches and bins stand between the poles, as on a town's street.</summary>
    public bool StreetFurniture { get; init; }

    public static RoadsideStyle Of(Scenery scenery) => scenery switch
    {
        Scenery.Forest => new([FenceKind.Rails], PoleKind.Telegraph,
            [Color.FromHex("#5E8F3E"), Color.FromHex("#4F7A36")], [Prop.Cabin, Prop.LogPile, Prop.LogPile])
        { PropSpacing = 6f },
        Scenery.Desert => new([FenceKind.Wire], PoleKind.Telegraph,
            [Color.FromHex("#C99A56"), Color.FromHex("#B9A06A")], [Prop.Adobe, Prop.Adobe, Prop.Silo])
        { PropSpacing = 16f },
        Scenery.Snow => new([FenceKind.SnowBoards, FenceKind.Rails], PoleKind.Telegraph,
            [Color.FromHex("#D7E4EF"), Color.FromHex("#BFD6E8")], [Prop.Cabin, Prop.Barn]),
        Scenery.Town => new([FenceKind.Hedge, FenceKind.Wall], PoleKind.Lamp,
            [Color.FromHex("#7FA860"), Color.FromHex("#8F9498")], [Prop.House, Prop.House, Prop.Shop])
        { StreetFurniture = true },
        Scenery.Coast => new([FenceKind.Picket], PoleKind.Lamp,
            [Color.FromHex("#F0E2B0"), Color.FromHex("#9CC46A")], [Prop.Hut, Prop.House, Prop.Boat]),
        _ => new([FenceKind.Rails, FenceKind.Hedge], PoleKind.Telegraph,
            [Color.FromHex("#D9B84A"), Color.FromHex("#86B04A"), Color.FromHex("#8A5E3C"), Color.FromHex("#E3D454")], [Prop.Barn, Prop.Silo, Prop.House]),
    };
}
