/*
 * Turns a scenery into the colours, ground material, props and sky settings that its level is
 * drawn with. Callers enter through Of, which takes the record from the private Colours table and
 * then lays the matching Soil over it. Sky is worked out from the finished record, so it follows
 * the backdrop, cloud count and sky colours chosen there. The members are init-only, so a variant
 * is made with a `with` copy, not by changing a shared instance.
 */
using Velquist.Engine.Rendering;
using Velquist.Game.Scenes.Surfaces;

namespace Velquist.Game.Scenes.Classic;

/// <summary>The look of a scenery: its ground, water and sky, and the roadside pieces it is dressed with.</summary>
public sealed record SceneryStyle(Color Ground, Color GroundAlternate, Color Water, Color SkyTop, Color Horizon, IReadOnlyList<Prop> Props)
{
    /// <summary>What the ground is made of: its texture, drawn in the ground's two tones.</summary>
    public Material Soil { get; init; } = SurfaceMaterials.Grass;

    /// <summary>
    /// The `with` copy replaces Soil last, so a Soil set inside Colours would be lost; a new
    /// scenery that isn't grassy needs its arm here. Coast, for example, gets its sandy tones from
    /// Colours and Dirt from this switch, while Meadow and Forest fall through to Grass.
    /// </summary>
    public static SceneryStyle Of(Scenery scenery) => Colours(scenery) with
    {
        Soil = scenery switch
        {
            Scenery.Desert or Scenery.Coast => SurfaceMaterials.Dirt,
            Scenery.Snow => SurfaceMaterials.Snow,
            Scenery.Town => SurfaceMaterials.Pavement,
            _ => SurfaceMaterials.Grass,
        },
    };

    /// <summary>
    /// Meadow has no arm of its own: it takes the last one, as does a value outside the enum, so an
    /// unknown scenery gives a green level and not an exception.
    /// </summary>
    private static SceneryStyle Colours(Scenery scenery) => scenery switch
    {
        Scenery.Forest => new(Color.FromHex("#3F7D3A"), Color.FromHex("#37703A"), Color.FromHex("#2F6F8F"), Color.FromHex("#3D6FB0"), Color.FromHex("#B9D3E6"),
            [Prop.Pine, Prop.Pine, Prop.Pine, Prop.RoundTree, Prop.Rock])
        { Far = Backdrop.Hills, FarColor = Color.FromHex("#3E6650"), Clouds = 5 },
        Scenery.Desert => new(Color.FromHex("#D9B26A"), Color.FromHex("#CFA55C"), Color.FromHex("#3A8FA8"), Color.FromHex("#4F8FD8"), Color.FromHex("#F3DDB4"),
            [Prop.Cactus, Prop.Rock, Prop.Rock, Prop.Mesa])
        { Far = Backdrop.Mountains, FarColor = Color.FromHex("#B07F5C"), Clouds = 2 },
        Scenery.Snow => new(Color.FromHex("#EEF3F8"), Color.FromHex("#E1E9F2"), Color.FromHex("#5E8FB5"), Color.FromHex("#7FA6D6"), Color.FromHex("#E6EEF6"),
            [Prop.SnowPine, Prop.SnowPine, Prop.Rock, Prop.Snowman])
        { Far = Backdrop.Mountains, FarColor = Color.FromHex("#8FA4BC"), Clouds = 6 },
        Scenery.Town => new(Color.FromHex("#A19F96"), Color.FromHex("#96948B"), Color.FromHex("#3C7893"), Color.FromHex("#3E70C0"), Color.FromHex("#C9DCEC"),
            [Prop.House, Prop.Block, Prop.Block, Prop.RoundTree])
        { Far = Backdrop.City, FarColor = Color.FromHex("#7A8898"), Clouds = 5 },
        Scenery.Coast => new(Color.FromHex("#E8D9A8"), Color.FromHex("#DECD98"), Color.FromHex("#2FA3C2"), Color.FromHex("#2E8FE0"), Color.FromHex("#CFEAF6"),
            [Prop.Palm, Prop.Palm, Prop.Hut, Prop.Rock])
        { Far = Backdrop.Hills, FarColor = Color.FromHex("#6F9C8A"), Clouds = 4 },
        _ => new(Color.FromHex("#6DB35A"), Color.FromHex("#63A852"), Color.FromHex("#3A86B0"), Color.FromHex("#3E7BD0"), Color.FromHex("#C6E0F2"),
            [Prop.RoundTree, Prop.RoundTree, Prop.HayBale, Prop.House, Prop.Rock])
        { Far = Backdrop.Hills, FarColor = Color.FromHex("#5F8C68"), Clouds = 6 },
    };

    /// <summary>What stands on the horizon, so the land does not end in a bare line, and its nearest colour.</summary>
    public Backdrop Far { get; init; }

    /// <summary>
    /// Every arm of Colours sets this beside Far; an arm that left it out would pass the type's
    /// default value on to Sky.
    /// </summary>
    public Color FarColor { get; init; }

    /// <summary>How many clouds drift over the level.</summary>
    public int Clouds { get; init; }

    /// <summary>
    /// Builds new settings on each read. Fog shares the Horizon colour, so that distant land fades
    /// into the sky it meets instead of ending in a visible edge; changing one without the other
    /// would bring that edge back.
    /// </summary>
    public RenderSettings Sky => new()
    {
        Backdrop = Far,
        BackdropColor = FarColor,
        Clouds = Clouds,
        SkyTop = SkyTop,
        SkyHorizon = Horizon,
        FogColor = Horizon,
        FogStart = 90f,
        FogEnd = 420f,
    };
}
