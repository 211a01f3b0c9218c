namespace Velquist.Engine.Audio;

/// <summary>The groups of sounds the player sets a volume for; the master volume scales them all.</summary>
public enum SoundChannel
{
    /// <summary>Crashes, sparks, nitro, pick-ups: everything that is not the engine.</summary>
    Effects,

    /// <summary>The cars' engines.</summary>
    Engine,

    /// <summary>Clicks of the menus' buttons; heard under the pause panel too.</summary>
    Interface,

    /// <summary>The menus' and the drive's music loops; they play on under the pause panel.</summary>
    Music,
}
