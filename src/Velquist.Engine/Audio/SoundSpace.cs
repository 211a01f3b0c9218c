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

    // How far to one side a sound straight abeam goes.
    private const float WidestPan = 0.8f;

    // Metres within which a sound is heard in the middle: the player's own engine and tyres.
    private const float CloseBy = 2f;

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
    /// Where between the ears a sound from <paramref name="source"/> sits, −1 (all left) to 1 (all right),
    /// for a listener at <paramref name="listener"/> whose right hand points along <paramref name="right"/>.
    /// Within a couple of metres it draws to the middle, so the player's own car never leans to one side;
    /// even straight abeam it keeps a little in the far ear, as a head does.
    /// </summary>
    public static float Pan(Vector3 listener, Vector3 right, Vector3 source)
    {
        var line = source - listener;
        var distance = line.Length();
        if (!(distance > 1e-3f)) return 0f;
        var side = Vector3.Dot(line / distance, right);
        return Math.Clamp(side * MathF.Min(1f, distance / CloseBy) * WidestPan, -1f, 1f);
    }

    /// <summary>
    /// The share of a sound each ear gets at <paramref name="pan"/>: both all of it in the middle, so a
    /// centred sound is as loud as it was in mono, the far ear less as it moves aside.
    /// </summary>
    public static (float Left, float Right) Balance(float pan) => (MathF.Min(1f, 1f - pan), MathF.Min(1f, 1f + pan));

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
