using Velquist.Engine.Core;

namespace Velquist.Engine.Audio;

/// <summary>
/// Plays sounds from a scene object. Without <see cref="Loop"/>, each <see cref="Play"/> starts the clip
/// once and several can overlap; with it, the clip repeats until <see cref="Stop"/> or until the object is
/// hidden, and its <see cref="Volume"/> and <see cref="Pitch"/> can change while it plays (an engine hum
/// that follows the revs).
/// </summary>
public sealed class AudioSource : Component
{
    private float _pitch = 1f;
    private float _pan;
    private bool _looping;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1, before the master volume.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed: 1 as recorded, 2 an octave up (0.1 to 4).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = AudioSystem.ClampPitch(value);
    }

    /// <summary>Where between the ears the loop sits, −1 (left) to 1 (right); 0, the middle, for the player's own sounds.</summary>
    public float Pan
    {
        get => _pan;
        set => _pan = Math.Clamp(value, -1f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Which of the player's volumes this source follows.</summary>
    public SoundChannel Channel { get; set; } = SoundChannel.Effects;

    /// <summary>Start playing each time the source is shown (set it before adding the source to a shown object).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while the looping clip is playing.</summary>
    public bool IsPlaying => _looping && IsActiveAndEnabled;

    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        if (Loop)
        {
            _looping = true;
            Runtime.Audio.StartLoop(this);
        }
        else
        {
            Runtime.Audio.Play(Clip, Volume, Pitch, Channel, Pan);
        }
    }

    /// <summary>Plays another clip once from this source, at this source's pitch and a share of its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled) Runtime.Audio.Play(clip, Volume * volumeScale, Pitch, Channel, Pan);
    }

    /// <summary>Ends the loop (sounds already started play out).</summary>
    public void Stop()
    {
        _looping = false;
        Runtime.Audio.StopLoop(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => Stop();
}
