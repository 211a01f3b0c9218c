using Velquist.Engine.Core;

namespace Velquist.Game.Settings;

/// <summary>The player's choices the game's own controls read during a run (the car kit keeps its own).</summary>
public sealed class ControlChoices : IRunValue<ControlChoices>
{
    /// <summary>The nitro key or button starts the boost on one press and stops it on the next, instead of while held.</summary>
    public bool NitroToggles { get; set; }

    /// <summary>The stunt courses' arrow for the next bend is not shown.</summary>
    public bool HidePaceNotes { get; set; }

    /// <summary>Frames a second shown in a corner.</summary>
    public bool ShowFrameRate { get; set; }
}
