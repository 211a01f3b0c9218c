namespace Velquist.Engine.Rendering;

/// <summary>What stands on the far horizon, painted behind the world so the land does not end in empty sky.</summary>
public enum Backdrop
{
    None,
    Hills,
    Mountains,

    /// <summary>Low hills with a city's towers in front of them.</summary>
    City,
}
