/*
 * Carries a condition that RoutineRunner polls, at most once per pass, until it returns true.
 */
namespace Velquist.Engine.Routines;

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
