namespace Velquist.Game.Scenes.Classic;

/// <summary>What a classic level's road runs through; each has its own ground, sky and roadside.</summary>
public enum Scenery
{
    /// <summary>Green fields with round trees and hay bales.</summary>
    Meadow,

    /// <summary>Dark pines close to the road.</summary>
    Forest,

    /// <summary>Sand, rocks and cacti under a hot sky.</summary>
    Desert,

    /// <summary>Snow fields with white-topped pines.</summary>
    Snow,

    /// <summary>Houses and blocks with lit windows.</summary>
    Town,

    /// <summary>Pale sand with palms and beach huts.</summary>
    Coast,
}
