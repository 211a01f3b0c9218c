namespace Velquist.Game.Scenes.Gameplay.Courses;

/// <summary>A course file that cannot be read or does not describe a drivable course.</summary>
public sealed class CourseFormatException(string file, string fault, Exception? inner = null)
    : Exception($"Course file '{file}': {fault}", inner)
{
    public string File { get; } = file;
    public string Fault { get; } = fault;
}
