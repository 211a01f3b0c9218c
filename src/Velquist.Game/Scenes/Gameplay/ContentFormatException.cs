namespace Velquist.Game.Scenes.Gameplay;

/// <summary>A level content file (a course, the open world) that cannot be read or does not describe what it should.</summary>
public sealed class ContentFormatException(string file, string fault, Exception? inner = null)
    : Exception($"Content file '{file}': {fault}", inner)
{
    public string File { get; } = file;
    public string Fault { get; } = fault;
}
