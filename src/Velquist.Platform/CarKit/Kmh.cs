namespace Velquist.Platform.CarKit;

/// <summary>Speeds the player sees and the car models give are km/h; the physics runs in m/s.</summary>
public static class Kmh
{
    private const float PerMetrePerSecond = 3.6f;

    public static float FromMetresPerSecond(float metresPerSecond) => metresPerSecond * PerMetrePerSecond;

    public static float ToMetresPerSecond(float kmh) => kmh / PerMetrePerSecond;
}
