/*
 * Carries a wait's length and clock, from which RoutineRunner sets ResumeAt.
 */
namespace Velquist.Engine.Routines;

public sealed class WaitForSeconds(float seconds, bool scaled)
{
    public float Seconds { get; } = seconds;
    public bool Scaled { get; } = scaled;
}
