namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>How a climbing piece's height grows along it.</summary>
public enum RampShape
{
    /// <summary>Flat where it begins and steepest at its end, so the car leaves it into the air.</summary>
    Kicker,

    /// <summary>Flat at both ends, steepest in the middle: a hill to drive over.</summary>
    Slope,
}
