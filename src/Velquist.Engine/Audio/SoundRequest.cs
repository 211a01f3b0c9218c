namespace Velquist.Engine.Audio;

/// <summary>One sound to start this frame, played once through to its end. Volume already includes the master and channel volumes; pan runs from −1 (left) to 1 (right).</summary>
public readonly record struct SoundRequest(AudioClip Clip, float Volume, float Pitch, SoundChannel Channel = SoundChannel.Effects, float Pan = 0f);
