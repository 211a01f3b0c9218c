namespace Velquist.Engine.Timing;

/// <summary>
/// The device's date and time as the game reads it: the machine's clock moved by <see cref="Offset"/>.
/// A tester moves it to see what a player meets a day later (or after setting the clock back); the
/// timestamps that measure intervals are left alone, so nothing that times a wait jumps.
/// </summary>
public sealed class DeviceClock(TimeProvider source) : TimeProvider
{
    public TimeSpan Offset { get; set; }

    public override DateTimeOffset GetUtcNow() => source.GetUtcNow() + Offset;

    public override TimeZoneInfo LocalTimeZone => source.LocalTimeZone;

    public override long GetTimestamp() => source.GetTimestamp();

    public override long TimestampFrequency => source.TimestampFrequency;
}
