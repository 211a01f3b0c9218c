using Velquist.Engine.Core;

namespace Velquist.Game.Settings;

/// <summary>The run's colour set, with a count of changes so the pieces that show it see a change at once.</summary>
public sealed class ColourSchemeInForce : IRunValue<ColourSchemeInForce>
{
    public ColourScheme Scheme { get; private set; } = ColourScheme.Standard;

    /// <summary>Goes up by one with every change of set.</summary>
    public int Changes { get; private set; }

    internal void Put(ColourScheme scheme)
    {
        if (scheme == Scheme) return;
        Scheme = scheme;
        Changes++;
    }
}
