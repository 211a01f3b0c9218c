namespace Velquist.Engine.UI;

public enum IconShapeKind
{
    /// <summary>A filled disc.</summary>
    Circle,

    /// <summary>A band between two radii, from one angle to another (degrees, clockwise from +x).</summary>
    Ring,

    /// <summary>A filled pie slice.</summary>
    Sector,

    /// <summary>An upright rectangle, with rounded corners when given a corner radius; it stays upright when the icon turns.</summary>
    Box,

    /// <summary>A rectangle turned about its centre.</summary>
    TurnedBox,

    Triangle,

    /// <summary>A line through two or more points.</summary>
    Line,

    /// <summary>A five-pointed star, filled or outlined.</summary>
    Star,
}
