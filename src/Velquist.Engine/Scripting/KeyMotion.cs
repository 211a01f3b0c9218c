namespace Velquist.Engine.Scripting;

/// <summary>Press taps (down for one frame), hold keeps it down, release lets go.</summary>
public enum KeyMotion
{
    Press,
    Hold,
    Release,
}
