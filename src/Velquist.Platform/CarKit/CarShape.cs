namespace Velquist.Platform.CarKit;

/// <summary>The body outline a car is built with, so each model reads differently at a glance.</summary>
public enum CarShape
{
    Hatchback,
    Sedan,
    Sports,
    Suv,
    Pickup,
    Van,
}
