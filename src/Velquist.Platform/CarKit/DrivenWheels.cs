/*
 * Names which of a car's wheels are driven.
 */
namespace Velquist.Platform.CarKit;

public enum DrivenWheels
{
    /// <summary>
    /// Value 0, so an unset field reads as Front.
    /// </summary>
    Front,
    Rear,
    All,
}
