using System.Numerics;

namespace Velquist.Engine.Audio;

/// <summary>How a sound placed in the world reaches the listener: quieter with distance, higher while it closes in and lower as it draws away.</summary>
public static class SoundSpace
{
    /// <summary>Metres a second, in air.</summary>
    public const float SpeedOfSound = 343f;

    // No pitch beyond an octave either way: a car through the listener would otherwise shriek for a frame.
    private const float LowestPitch = 0.5f;
    private const float HighestPitch = 2f;

    /// <summary>
    /// The share of a sound's volume heard at <paramref name="distance"/> metres: all of it within
    /// <paramref name="near"/>, falling with the distance beyond, and nothing from <paramref name="far"/> on.
    /// </summary>
    public static float DistanceGain(float distance, float near, float far)
    {
        if (!(distance < far)) return 0f;
        if (distance <= near) return 1f;
        var spread = near / distance;
        var fade = 1f - (distance - near) / (far - near);
        return spread * fade;
    }

    /// <summary>
    /// The pitch a listener hears from a moving source, as a share of the sound's own: above 1 while the
    /// two close in, below 1 while they draw apart; only the speeds along the line between them count.
    /// </summary>
    public static float DopplerPitch(Vector3 listener, Vector3 listenerVelocity, Vector3 source, Vector3 sourceVelocity)
    {
        var line = listener - source;
        var distance = line.Length();
        if (!(distance > 1e-3f)) return 1f;
        var toListener = line / distance;
        var limit = SpeedOfSound * 0.5f;
        var listenerAway = Math.Clamp(Vector3.Dot(listenerVelocity, toListener), -limit, limit);
        var sourceToward = Math.Clamp(Vector3.Dot(sourceVelocity, toListener), -limit, limit);
        return Math.Clamp((SpeedOfSound - listenerAway) / (SpeedOfSound - sourceToward), LowestPitch, HighestPitch);
    }
}
