using Velquist.Engine.Audio;

namespace Velquist.Desktop.Audio;

/// <summary>Plays the sounds the game asked for this frame through the sound device, or stays silent when there is none.</summary>
public sealed class AudioPlayer : IDisposable
{
    public AudioPlayer(Velquist.Engine.Diagnostics.Log log) { }

    public void Play(AudioSystem audio) { }

    public void Dispose() { }
}
