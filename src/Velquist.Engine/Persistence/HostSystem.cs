namespace Velquist.Engine.Persistence;

/// <summary>The kind of system the game runs on, as far as where its files go is concerned.</summary>
public enum HostSystem
{
    /// <summary>Linux and the other systems that follow the XDG base directories.</summary>
    Linux,
    Windows,
    MacOS,
}
