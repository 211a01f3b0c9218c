namespace Velquist.Engine.Audio;

/// <summary>The groups of sounds the player sets a volume for.</summary>
public enum SoundChannel
{
    /// <summary>Crashes, sparks, nitro, pick-ups: everything that is not the engine.</summary>
    Effects,

    /// <summary>The cars' engines.</summary>
    Engine,
}
