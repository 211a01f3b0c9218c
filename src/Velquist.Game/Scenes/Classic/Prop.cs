/*
 * Names the pieces PropMesh draws; one added without a case there comes out as a snowman.
 */
namespace Velquist.Game.Scenes.Classic;

/// <summary>A roadside piece of scenery.</summary>
public enum Prop
{
    RoundTree,
    Pine,
    SnowPine,
    Rock,
    Cactus,
    Mesa,
    House,
    Block,
    Palm,
    Hut,
    HayBale,
    Snowman,
    Barn,
    Silo,
    Cabin,
    LogPile,
    Adobe,
    Shop,
    Boat,
}
