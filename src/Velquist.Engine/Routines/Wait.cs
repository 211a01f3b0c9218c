namespace Velquist.Engine.Routines;

/// <summary>What a routine can wait for. <c>yield return null</c> waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Seconds of game time; stretches with the time scale and stands still at scale 0.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds, scaled: true);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static WaitForSeconds RealSeconds(float seconds) => new(seconds, scaled: false);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
